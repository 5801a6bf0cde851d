/*
 * Drives the two-sided talk view through its show, next and hide calls and checks positions,
 * scales and sounds as game time runs. The constructor registers and loads a small scene holding
 * the view, then attaches the sound log before a test makes its first show call. The view
 * remembers who speaks, so the tests depend on call order: a show for a new speaker animates and
 * plays the open sound, while a repeat for the same one does not. Settle lets the movements finish
 * before final values are read.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Tests.Levels;

public sealed class TalkViewTests : IDisposable
{
    private const string Bubble = FinishLookBack.MiaBubble;
    private const string Voice = FinishLookBack.MiaVoice;

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private readonly TalkUIController _talk;

    public TalkViewTests()
    {
        // Built with a page, as a scene builds it: the view wakes once all its parts are there.
        _game.World.Scenes.Register(nameof(TalkViewTests), () =>
        {
            UiScene.Build();
            TalkViewNode.Build("Finish/head_mia", "Finish/head_alan").Build(UiScene.Canvas);
        });
        _game.Host.LoadScene(nameof(TalkViewTests));
        _sounds = new SoundLog(_game.World);
        _talk = UiScene.Canvas.GetComponentInChildren<TalkUIController>()!;
    }

    public void Dispose() => _game.Dispose();

    private static float X(RectTransform part) => part.anchoredPosition.X;

    private int Count(string path) => _sounds.Paths.FindAll(p => p == path).Count;

    private void Settle() => _game.Run(1.2f);

    /// <summary>
    /// Lets 0.6 seconds pass before the tap, and steps once after it so that the assertions that
    /// follow see its effect.
    /// </summary>
    private void TapNext()
    {
        _game.Run(0.6f);
        _game.Host.Tap(HeadlessHost.ScreenOf(_talk.btnNext));
        _game.Step();
    }

    [Fact]
    public void ANewSpeakerPopsTheBubbleSlidesThePanelAndIconInAndSpeaksAndTheSameSpeakerAgainOnlyChangesWhatIsSaid()
    {
        _talk.ShowLeft(Bubble, Voice, true);
        // No step has run yet, so these start values must be set inside ShowLeft itself. The left
        // speaker uses the left bubble and icon but the right text panel, and left-hand icon
        // positions are negated.
        Assert.Equal(0f, _talk.leftBg.localScale.X);
        Assert.Equal(TalkUIController.TextOut, X(_talk.rightTxt));
        Assert.Equal(-TalkUIController.IconFrom, X(_talk.leftIcon));
        Settle();

        Assert.Equal(Vector3.One, _talk.leftBg.localScale);
        Assert.Equal(TalkUIController.TextIn, X(_talk.rightTxt), 2);
        Assert.Equal(-TalkUIController.IconIn, X(_talk.leftIcon), 2);
        Assert.NotNull(_talk.leftBg.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.True(AudioManager.Instance.GetMusicByPath(Voice) is { isPlaying: true });
        Assert.Equal(1, Count(TalkUIController.OpenSound));
        Assert.False(_talk.rightBg.gameObject.activeSelf);

        _talk.ShowLeft(FinishLookBack.AlanBubble, FinishLookBack.AlanVoice, true);
        _game.Step();
        // One step after a repeat show the bubble is still at full size; a restarted pop would
        // have put it back to zero.
        Assert.Equal(Vector3.One, _talk.leftBg.localScale);
        Assert.Equal(TalkUIController.TextIn, X(_talk.rightTxt), 2);
        Settle();
        Assert.Equal(1, Count(TalkUIController.OpenSound));
        Assert.Equal(FinishLookBack.AlanVoice, _talk.m_currentSound);

        _talk.ShowRight(Bubble, "", false);
        Assert.False(_talk.leftBg.gameObject.activeSelf);
        // The last argument decides whether the speaker's icon is shown; false keeps it inactive.
        Assert.False(_talk.rightIcon.gameObject.activeSelf);
        Settle();
        // The right bubble ends mirrored, with X scale -1, and its text comes in on the left
        // panel. The open sound now stands at two, one for each change of speaker.
        Assert.Equal(new Vector3(-1f, 1f, 1f), _talk.rightBg.localScale);
        Assert.Equal(-TalkUIController.TextIn, X(_talk.leftTxt), 2);
        Assert.Equal(2, Count(TalkUIController.OpenSound));
    }

    [Fact]
    public void TheNextButtonRunsItsCallbackOnceThenWaitsForAShowOfTheOtherSpeaker()
    {
        var runs = 0;
        var inner = 0;
        _talk.ShowLeft(Bubble, Voice, true);
        _talk.ShowNextBtn();
        _talk.onNext = () =>
        {
            runs++;
            // Set while the callback is running, this one is lost: the view clears onNext
            // afterwards, so inner stays zero to the end of the test.
            _talk.onNext = () => inner++;
        };
        TapNext();
        Assert.Equal(1, runs);
        Assert.Null(_talk.onNext);
        Assert.False(_talk.btnNext.gameObject.activeSelf);

        // A show for the same speaker leaves the view off: its next button takes no tap.
        _talk.ShowLeft(Bubble, Voice, true);
        _talk.ShowNextBtn();
        _talk.onNext = () => runs++;
        TapNext();
        Assert.Equal(1, runs);
        // A tap that is taken hides the button, so its staying active shows that this one was
        // ignored.
        Assert.True(_talk.btnNext.gameObject.activeSelf);

        _talk.ShowRight(Bubble, Voice, true);
        _talk.ShowNextBtn();
        _talk.onNext = () => runs++;
        TapNext();
        // The show for the other speaker made the view take taps again. The callback left over
        // from the ignored tap was replaced, not added to, so runs goes from 1 to 2.
        Assert.Equal(2, runs);
        Assert.Equal(0, inner);
    }

    [Fact]
    public void HideSendsTheIconsFurtherOutThanTheyComeFromAndShrinksTheBubbles()
    {
        _talk.ShowLeft(Bubble, Voice, true);
        Settle();
        _talk.Hide();
        _game.Run(0.25f);
        // A quarter of a second in, the icon is still between its resting place and its far end;
        // after 0.65 seconds in all it has arrived and is switched off.
        Assert.InRange(X(_talk.leftIcon), -TalkUIController.IconOut, -TalkUIController.IconIn);
        _game.Run(0.4f);

        Assert.False(_talk.leftIcon.gameObject.activeSelf);
        Assert.Equal(-TalkUIController.IconOut, X(_talk.leftIcon));
        Assert.Equal(TalkUIController.TextOut, X(_talk.rightTxt));
        // Unlike the icon, the bubble stays active and is only shrunk to nothing.
        Assert.True(_talk.leftBg.gameObject.activeSelf);
        Assert.Equal(0f, _talk.leftBg.localScale.X, 3);
        Assert.Equal(1, Count(TalkUIController.CloseSound));
        Assert.False(_talk.enabled);
        Assert.Equal(TalkUIController.Person.None, _talk.m_currPersion);

        // The voice has a stop call of its own, separate from Hide.
        _talk.StopSound();
        Assert.False(AudioManager.Instance.GetMusicByPath(Voice) is { isPlaying: true });
    }

    [Fact]
    public void ABubbleWhosePictureIsMissingStillComesInEmpty()
    {
        _talk.ShowLeft("Talk/no_such_bubble.png", Voice, false);
        Settle();

        Assert.Equal(Vector3.One, _talk.leftBg.localScale);
        // A missing picture costs only the sprite and a warning that names the file; the bubble
        // still grows to full size.
        Assert.Null(_talk.leftBg.GetChild(0).GetComponent<Image>()!.sprite);
        Assert.False(_talk.leftIcon.gameObject.activeSelf);
        Assert.Contains(_game.Warnings(), w => w.Contains("no_such_bubble", StringComparison.Ordinal));
    }
}
