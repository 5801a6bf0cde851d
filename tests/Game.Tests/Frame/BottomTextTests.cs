/*
 * Checks the subtitle bar: how it types a text page by page, brings in the speaker's head and the
 * next button, and hides again. The constructor builds the bar on a canvas and keeps its text,
 * head and next button, which the tests read after stepping _game. Lines are started through
 * ShowText or through Messenger events, and hidden through NextClick, HideText or a delayed event.
 * Many checks rest on one timetable: 0.2 s before each page, the typing time shared out by length,
 * then a pause before the button grows.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Subtitles;

namespace Tessaloom.Game.Tests.Frame;

public class BottomTextTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly GameWorld _game = new();
    private readonly BottomText _bar;
    private readonly Text _text;
    private readonly RectTransform _head;
    private readonly Transform _next;

    public BottomTextTests()
    {
        UiScene.Open(_game);
        var tree = SubtitleBarNode.Build().Build(UiScene.Canvas);
        _bar = tree.GetComponent<BottomText>()!;
        _text = _bar.bottomText;
        _head = _bar.headIcon!.rectTransform!;
        _next = _bar.btnNext!.transform;
        _game.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The bar rests at -250 when hidden and at 50 when shown.
    /// </summary>
    private float BarY => ((RectTransform)_bar.transform).anchoredPosition.Y;

    /// <summary>Steps until the condition holds; the time it took, or -1.</summary>
    private float TimeUntil(Func<bool> condition, float within = 6f)
    {
        var start = _game.Time;
        // The limit becomes a number of steps at 60 a second, so 6 s allows 360. Tests also use
        // the -1 to prove that something did not happen within the limit.
        return _game.RunUntil(condition, (int)(within * 60)) ? _game.Time - start : -1f;
    }

    /// <summary>
    /// Each sixth character is a space, which gives words of five letters. Lengths of 100 and 50
    /// both end on a letter, so two such texts joined together have no space at the seam.
    /// </summary>
    private static string Words(int length, char letter)
    {
        var chars = new char[length];
        for (var i = 0; i < length; i++)
        {
            chars[i] = i % 6 == 5 ? ' ' : letter;
        }
        return new string(chars);
    }

    [Fact]
    public void StartsBelowTheScreenWithTheNextButtonAndTheHeadHidden()
    {
        Assert.Equal(-250f, BarY);
        Assert.Equal(Vector3.Zero, _next.localScale);
        Assert.Equal(-470f, _head.anchoredPosition.X);
    }

    [Fact]
    public void ALongTextIsTypedPageByPageSharingItsTimeThenTheNextButtonGrowsIn()
    {
        var first = Words(100, 'a');
        var second = Words(50, 'b');

        var start = _game.Time;
        var frames = new List<(float At, string Text, float Next)>();

        // 100 and 50 characters share the 3 s as 2 s and 1 s. Page one is whole at 0.2 + 2 = 2.2 s
        // and page two at 2.2 + 0.2 + 1 = 3.4 s. The button starts 0.5 s later, at 3.9 s, and is
        // full size at 4.6 s.
        _bar.ShowText(first + second, 3f);
        for (var i = 0; i < 5 * 60; i++)
        {
            _game.Step();
            frames.Add((_game.Time - start, _text.text, _next.localScale.X));
        }

        // The first page is whole only inside its last frame: the second clears the text as it starts.
        Assert.InRange(frames.FindLast(f => f.Text.StartsWith('a')).At, 2.2f - 2 * Frame, 2.2f);
        Assert.InRange(frames.Find(f => f.Text == second).At, 3.4f - Frame, 3.4f + Frame);
        Assert.DoesNotContain(frames, f => f.Text.Contains('a') && f.Text.Contains('b'));
        Assert.InRange(frames.Find(f => f.Next > 0).At, 3.9f - Frame, 3.9f + Frame);
        Assert.InRange(frames.Find(f => f.Next == 1f).At, 4.6f - Frame, 4.6f + Frame);
        Assert.True(_bar.btnNext!.GetComponent<Image>()!.raycastTarget);
    }

    [Fact]
    public void AHugeTextShowsItsFirstTenPagesWithAWarningAndThenTheNextButton()
    {
        // A megabyte without a space, each page of its own letter.
        var chars = new char[1 << 20];
        for (var i = 0; i < chars.Length; i++)
        {
            // Division comes before the remainder, so characters 0 to 99 are 'a', 100 to 199 'b'
            // and 900 to 999 'j'. An eleventh page would bring a 'k' into the set of shown
            // letters.
            chars[i] = (char)('a' + i / BottomText.PageLength % 26);
        }
        var shown = new HashSet<char>();

        _bar.ShowText(new string(chars), 3f);
        var grown = TimeUntil(() =>
        {
            if (_text.text.Length > 0)
            {
                shown.Add(_text.text[0]);
            }
            return _next.localScale.X == 1f;
        }, within: 10f);

        Assert.InRange(grown, 3f, 10f);
        Assert.Equal("abcdefghij", string.Concat(shown.Order()));
        // The tenth page stays on screen in full; the text is cut without a sign in the bar, and
        // the warning alone reports it.
        Assert.Equal(new string('j', BottomText.PageLength), _text.text);
        Assert.Contains("1048576 characters shows only its first 1000", Assert.Single(_game.Warnings()), StringComparison.Ordinal);
    }

    [Fact]
    public void TheNextButtonTakesATapOnlyOnceItHasGrownInOnEveryLineFromTheFirst()
    {
        var taps = 0;
        _bar.OnNextClick += () => taps++;
        for (var line = 0; line < 2; line++)
        {
            _bar.ShowText("Hello, friend!", 0.5f);
            Assert.True(_game.RunUntil(() => _next.localScale.X > 0.2f, 5 * 60), "the button starts to grow in");
            TapNext();
            // A tap during the growth must not count, so taps still equals the number of finished
            // lines. The second round shows that the button is closed to taps again for a new
            // line, not just for the first.
            Assert.Equal(line, taps);
            Assert.True(_game.RunUntil(() => _next.localScale.X == 1f, 5 * 60), "the button has grown in");
            TapNext();
            Assert.Equal(line + 1, taps);
        }
    }

    private void TapNext()
    {
        // Press and release each get a step of their own, so that the input is seen as down in one
        // frame and up in a later one.
        _game.Host.PointerDown(HeadlessHost.ScreenOf((RectTransform)_next));
        _game.Step();
        _game.Host.PointerUp();
        _game.Step();
    }

    [Fact]
    public void AHundredCharactersAreOnePage()
    {
        var text = Words(100, 'a');

        _bar.ShowText(text, 1f);

        // Exactly one full page: 0.2 s of lead and 1 s of typing. The text must still be there 1.5
        // s later, as an empty second page would have cleared it.
        Assert.InRange(TimeUntil(() => _text.text == text), 1.2f - Frame, 1.2f + Frame);
        _game.Run(1.5f);
        Assert.Equal(text, _text.text);
        Assert.Equal(Vector3.One, _next.localScale);
    }

    [Fact]
    public void ANewTextDropsTheUnshownPagesOfTheOldOne()
    {
        _bar.ShowText(Words(100, 'a') + Words(50, 'b'), 3f);
        _game.Run(1f);

        _bar.ShowText("Hi there", 0.5f);

        // The old second page would have begun about 1.4 s after the new text, well inside these 5
        // s, so -1 shows that it was dropped.
        Assert.Equal(-1f, TimeUntil(() => _text.text.Contains('b'), 5f));
        Assert.Equal("Hi there", _text.text);
    }

    [Fact]
    public void TappingNextHidesTheBarEndsTheLineOnceAndTellsItsListenersOnce()
    {
        var skips = 0;
        var clicks = 0;
        Messenger.AddListener(BottomText.EVENT_SKIP_TEXT, () => skips++);
        _bar.OnNextClick += () => clicks++;
        _bar.ShowText(Words(100, 'a') + Words(50, 'b'), 3f);
        _game.Run(1f);

        // Called in the middle of the first page, so hiding must also stop the typing; otherwise
        // letters would return to the emptied text.
        _bar.NextClick();
        _game.Run(0.5f);

        Assert.Equal((1, 1), (skips, clicks));
        Assert.Equal(-250f, BarY);
        Assert.Equal("", _text.text);
        Assert.Equal(0f, _bar.bgImage.color.a);
    }

    /// <summary>
    /// The two cases are mirror images: true brings the head from -470 to -180, false from 470 to
    /// 180, with the background flipped by its X scale.
    /// </summary>
    [Theory]
    [InlineData(true, 1f, -470f, -180f)]
    [InlineData(false, -1f, 470f, 180f)]
    public void TheSpeakersSideMirrorsTheBackgroundAndBringsTheHeadInFromThere(bool right, float bgScale, float hidden, float shown)
    {
        _bar.ShowText("Hello", 1f, right);
        _game.Step();

        Assert.Equal(bgScale, _bar.bgImage.transform.localScale.X);
        // One step after the call the head is exactly at its hidden place on the new side; the
        // slide in comes later and is over after a further 1.1 s.
        Assert.Equal(hidden, _head.anchoredPosition.X);
        _game.Run(1.1f);
        Assert.Equal(shown, _head.anchoredPosition.X, 2);
    }

    [Fact]
    public void AnEventShowKeepsTheSideTheBarLastHad()
    {
        _bar.ShowText("Hello", 0.5f, false);
        _game.Run(2f);

        // The event carries a text and a time but no side, so the bar has to remember the false
        // given above and bring the head to 180 rather than -180.
        Messenger.DispatchEvent(BottomText.EVENT_SHOW_TIMELINE_TEXT, "Again", 0.5f);
        _game.Run(1.1f);

        Assert.Equal(180f, _head.anchoredPosition.X, 2);
    }

    [Fact]
    public void ADelayedHideSendsTheHeadAwayAtOnceAndTheBarAfterTheDelay()
    {
        _bar.ShowText("Hello", 0.5f);
        _game.Run(2f);

        Messenger.DispatchEvent(BottomText.EVENT_HIDE_TIMELINE_TEXT_DELAY, 1f);
        // At 0.3 s the head is already away, while the bar waits for the 1 s delay. The next run
        // reaches 1.3 s, which leaves 0.3 s for the bar to slide out and fade.
        _game.Run(0.3f);
        Assert.Equal(-470f, _head.anchoredPosition.X, 2);
        Assert.Equal(50f, BarY);
        Assert.Equal(1f, _bar.bgImage.color.a);

        _game.Run(1f);
        Assert.Equal(-250f, BarY);
        Assert.Equal(0f, _bar.bgImage.color.a);
        Assert.Equal("", _text.text);
    }

    [Fact]
    public void AShowAfterADelayedHideIsNotSwept()
    {
        _bar.ShowText("Hello", 0.5f);
        _game.Run(2f);
        Messenger.DispatchEvent(BottomText.EVENT_HIDE_TIMELINE_TEXT_DELAY, 1f);

        _bar.ShowText("Still here", 0.5f);
        // The hide was due 1 s after its event. Running 2 s goes past that point, so a hide that
        // the new text failed to cancel would have emptied the bar.
        _game.Run(2f);

        Assert.Equal(50f, BarY);
        Assert.Equal("Still here", _text.text);
    }

    [Fact]
    public void TheScaleAppearanceGrowsAndShrinksTheContent()
    {
        // A second bar is needed because the shared one was built with the default appearance.
        // This one scales its content between zero and one.
        var bar = SubtitleBarNode.Build(BottomText.AppearAniamtion.SCALE).Build(UiScene.Canvas).GetComponent<BottomText>()!;
        _game.Step();
        Assert.Equal(Vector3.Zero, bar.content.localScale);

        bar.ShowText("Hello", 0.5f);
        _game.Run(0.4f);
        Assert.Equal(Vector3.One, bar.content.localScale);

        bar.HideText();
        _game.Run(0.3f);
        Assert.Equal(Vector3.Zero, bar.content.localScale);
    }

    [Fact]
    public void StyleTagsStayWholeWhileTypingAndOnEveryPage()
    {
        // The hundredth character falls among the b's, so the page break cuts through the colour
        // tag's span.
        var text = "<b>" + Words(60, 'a') + "</b> <color=#FF8A7A>" + Words(60, 'b') + "</color> <size=30>" + Words(40, 'c') + "</size>";
        var parser = new RichTextParser();
        var segments = new List<StyledSegment>();
        var seen = new HashSet<string>();

        _bar.ShowText(text, 3f);
        for (var i = 0; i < 6 * 60; i++)
        {
            _game.Step();
            if (seen.Add(_text.text))
            {
                parser.Parse(_text.text, 28, true, segments);
                // The parser takes out the tags it understands, so a '<' left inside a segment
                // means that half a tag would be shown as text. Segments index into the raw text,
                // hence the Substring.
                Assert.All(segments, s => Assert.DoesNotContain('<', _text.text.Substring(s.start, s.length)));
            }
        }

        // The page after the break has to open the colour again, since its closing tag comes only
        // later.
        Assert.Contains(seen, s => s.StartsWith("<color=#FF8A7A>b", StringComparison.Ordinal));
        Assert.EndsWith("</size>", _text.text);
    }

    [Fact]
    public void EveryPageFitsTheBar()
    {
        var text = "Once upon a time a little bunny found a big blue ball in the garden. It rolled and rolled down the hill, "
            + "past the pond and the tall flowers, until it stopped right by the door of a very sleepy bear who was having a nap.";
        var rect = _text.rectTransform!.rect;

        _bar.ShowText(text, 4f);
        var tallest = 0f;
        for (var i = 0; i < 5 * 60; i++)
        {
            _game.Step();
            // Height is read on each frame because a page is replaced when the next one starts;
            // the last text alone would say nothing of the earlier pages.
            tallest = Math.Max(tallest, _text.preferredHeight);
        }

        Assert.True(text.Length > BottomText.PageLength);
        // The lower bound of 1 fails the test if nothing was ever laid out, which a plain upper
        // bound would let pass.
        Assert.InRange(tallest, 1f, rect.height);
    }

    [Fact]
    public void TypingAllocatesNothingPerFrameOnceTheTextHasBeenLaidOut()
    {
        const string line = "Yes! I brought my <b>big</b> box of <color=#FF8A7A>bandages</color>.";
        // The same line is shown once in full first, so that the layout work for it is done before
        // the measured run.
        _bar.ShowText(line, 2f, false);
        _game.Run(4f);
        _bar.ShowText(line, 2f, true);
        _game.Run(1.1f);

        // The window covers 15 steps from 1.1 s to 1.35 s, while typing lasts until 2.2 s. The
        // check below confirms that the line was still unfinished, so the zero was measured during
        // typing.
        Assert.Equal(0, Allocations.InWindow(() => _game.Step(15)));
        Assert.NotEqual(line, _text.text);
    }
}
