/*
 * Plays scripted chats through MessageView, where each tap adds a bubble and the length of its
 * voice clip decides when the next tap is accepted. Open writes the rows as a table, builds a
 * world on those assets and loads a page holding the chat; Start then switches the chat on and
 * starts it. The tests watch the tap area, the hand hint, the typed text and the finished event.
 * Sound lengths are declared in the fixture, so every wait can be worked out from them.
 */
using System.Text;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Messages;

namespace Tessaloom.Game.Tests.UI;

public sealed class MessageViewTests : IDisposable
{
    private const string Table = "Story/Test/chat";
    private const string Page = "ChatPage";
    /// <summary>
    /// Length of one frame, used as tolerance because a voice's end is noticed only on a frame.
    /// </summary>
    private const float Frame = 1f / 60f;
    private const string FortyFour = "Forty-four letters make three lines of chat.";

    /// <summary>
    /// The numbers are clip lengths in seconds; clips not listed here count as missing.
    /// </summary>
    private readonly TestAssets _assets = new TestAssets().Sound("Vo/three", 3f).Sound("Vo/one", 1f).Sound("Vo/short", 0.2f);
    /// <summary>
    /// Filled by Open. The bubble height cases do not call it, which is why Dispose checks the
    /// world for null.
    /// </summary>
    private GameWorld _game = null!;
    private SoundLog _sounds = null!;
    private MessageView _view = null!;

    public void Dispose()
    {
        _game?.Dispose();
        _assets.Dispose();
    }

    /// <summary>The chat reading these rows (role, clip, text), built under a page's canvas and switched off.</summary>
    private void Open(params string[] rows)
    {
        // The table must be written before the world is built on these assets. Rows are joined
        // without quoting, so their text should hold no comma.
        _assets.Table(Table + ".csv", Encoding.UTF8.GetBytes("role,clip,text\n" + string.Join("\n", rows)));
        _game = new GameWorld(_assets.Root);
        // Built as a scene builds it, so the view wakes with its table in place.
        _game.World.Scenes.Register(Page, static () =>
        {
            Scenery.MainCamera(Palette.Sky).Build();
            Scenery.PageCanvas(MessageTemplates.View("Chat", Table)).Build();
        });
        _game.Host.LoadScene(Page);
        _sounds = new SoundLog(_game.World);
        _view = UiScene.Canvas.Find("Chat")!.GetComponent<MessageView>()!;
    }

    private void Start()
    {
        // StartMessage is called on an active view, and the frame after it lets the tap area and
        // the hand appear.
        _view.gameObject.SetActive(true);
        _view.StartMessage();
        _game.Step();
    }

    private Image TapArea => _view.transform.Find(MessageView.ClickViewPath)!.GetComponent<Image>()!;

    private RectTransform Content => (RectTransform)_view.transform.Find(MessageView.ContentPath)!;

    private bool HandShown => _view.handClickTip!.gameObject.activeSelf;

    private void Tap() => _game.Host.Tap(HeadlessHost.ScreenOf((RectTransform)TapArea.transform));

    /// <summary>
    /// Bubbles are children of the content in the order they were added, so the index is also the
    /// row number.
    /// </summary>
    private RectTransform Bubble(int i) => (RectTransform)Content.GetChild(i);

    private static string TextOf(RectTransform bubble) => bubble.GetComponent<NewMessageBox>()!.messageText!.text;

    /// <summary>
    /// The height is 92 plus 10 for each full 22 characters: 43 / 22 gives 1 and so 102, 44 / 22
    /// gives 2 and so 112.
    /// </summary>
    [Theory]
    [InlineData(0, 92f)]
    [InlineData(21, 92f)]
    [InlineData(22, 102f)]
    [InlineData(43, 102f)]
    [InlineData(44, 112f)]
    public void ABubbleGrowsTenUnitsForEveryTwentyTwoCharacters(int length, float height) =>
        Assert.Equal(height, MessageView.BubbleHeight(new string('a', length)));

    [Fact]
    public void EachTapAddsTheNextBubbleWhichTypesOverMostOfItsVoiceAndTheNextTapOpensWhenTheVoiceEnds()
    {
        // The first column picks the template: 2 gives a received bubble, 1 a sent one.
        Open($"2,Vo/three,{FortyFour}", "1,Vo/one,Yes!");
        Assert.Equal(44, FortyFour.Length);
        var finished = 0;
        _view.OnMessageFinished.AddListener(() => finished++);

        // Before it is started the chat takes no tap.
        _view.gameObject.SetActive(true);
        _game.Step();
        Tap();
        Assert.Equal(0, Content.childCount);
        Assert.False(HandShown);

        _view.StartMessage();
        _game.Step();
        Assert.True(TapArea.raycastTarget);
        Assert.True(HandShown);
        Assert.Equal(new Vector2(24, 120), _view.handClickTip!.anchoredPosition);

        Tap();
        // Base for the waits below, which subtract the time already spent and so do not add up
        // rounding to frames.
        var tapped = _game.Time;
        _game.Step();
        Assert.Contains(MessageView.MessageSound, _sounds.Paths);
        var first = Bubble(0);
        Assert.Equal(MessageView.ReceiveTemplate, first.name);
        Assert.Equal(112f, first.rect.height);
        // While the voice plays, the tap area is shut and the hand is hidden.
        Assert.False(TapArea.raycastTarget);
        Assert.False(HandShown);

        // Moves to 2.3 seconds after the tap, when the text is partly typed; by 2.45 it is
        // complete, roughly four fifths of the 3 second voice.
        _game.Run(2.3f - (_game.Time - tapped));
        Assert.NotEqual(FortyFour, TextOf(first));
        Assert.NotEmpty(TextOf(first));
        _game.Run(0.15f);
        Assert.Equal(FortyFour, TextOf(first));
        _game.Run(2.95f - (_game.Time - tapped));
        Assert.False(TapArea.raycastTarget);
        Assert.True(_game.RunUntil(() => TapArea.raycastTarget, 10));
        // Taps open again when the voice ends, at 3 seconds, give or take the frames needed to
        // notice it.
        Assert.InRange(_game.Time - tapped, 3f - Frame, 3f + 2 * Frame);
        Assert.True(HandShown);

        Tap();
        var second = Bubble(1);
        Assert.Equal(MessageView.SendTemplate, second.name);
        // The second bubble starts right below the first, which is 112 high.
        Assert.Equal(-112f, second.anchoredPosition.Y);
        _game.Run(1.1f);

        // The last voice ends the chat: the event once, the hand stays away and no tap opens again.
        Assert.Equal(1, finished);
        Assert.False(HandShown);
        Assert.False(TapArea.raycastTarget);
        // More idle time shows that the finished event is not raised again.
        _game.Run(2f);
        Assert.Equal(1, finished);
        Assert.Equal(2, Content.childCount);
    }

    [Fact]
    public void ARowWhoseVoiceIsMissingShowsItsTextAtOnceAndTheChatGoesOn()
    {
        // Neither clip exists in the assets, so there is no voice to wait for.
        Open("2,Vo/none,Where is my voice?", "1,Vo/missing,Gone too.");
        var finished = 0;
        _view.OnMessageFinished.AddListener(() => finished++);
        Start();

        Tap();
        Assert.Equal("Where is my voice?", TextOf(Bubble(0)));
        // Text and tap area are ready without running another frame, so a missing sound cannot
        // block the chat.
        Assert.True(TapArea.raycastTarget);
        Assert.Contains("Sound not found: Vo/none", _game.Warnings());

        Tap();
        // With no voice on the last row, the chat finishes on the tap itself.
        Assert.Equal(1, finished);
        Assert.False(TapArea.raycastTarget);
    }

    [Fact]
    public void SkippingDuringAVoiceStopsItAndNothingFollows()
    {
        Open("2,Vo/three,Hello there.", "1,Vo/one,Hi!");
        var finished = 0;
        _view.OnMessageFinished.AddListener(() => finished++);
        Start();
        Tap();
        // Stops one second into the three second voice, so that skipping has something to
        // interrupt.
        _game.Run(1f);
        Assert.True(SoundLog.IsPlaying("Vo/three"));

        _view.SkipAll();
        _game.Step();
        Assert.False(SoundLog.IsPlaying("Vo/three"));
        // Longer than the two seconds the voice had left, so a finish still waiting for its end
        // would show up here.
        _game.Run(4f);

        Assert.Equal(0, finished);
        Assert.False(HandShown);
        Assert.False(TapArea.raycastTarget);
    }

    [Fact]
    public void OnceTheBubblesOutgrowTheScreenTheContentScrollsTheNewestIntoView()
    {
        var rows = new string[6];
        Array.Fill(rows, $"2,Vo/short,{FortyFour}");
        Open(rows);
        Start();
        // The content may rest at an offset of its own, so scrolling is measured from this
        // position.
        var start = Content.anchoredPosition.Y;

        for (var i = 1; i <= rows.Length; i++)
        {
            Tap();
            // After the last row the tap area stays shut, so the second condition ends the wait at
            // once.
            Assert.True(_game.RunUntil(() => TapArea.raycastTarget || i == rows.Length, 60));
            _game.Run(0.6f);
            // Each bubble is 112 high. As long as the stack fits, the overflow is negative and the
            // content stays put; beyond that it moves up by exactly the excess.
            var overflow = i * 112f - Content.rect.height;
            Assert.Equal(Math.Max(0f, overflow) + start, Content.anchoredPosition.Y, 2);
        }
    }
}
