/*
 * Plays the home page headlessly, frame by frame, and checks its intro, buttons, dialogs, back key
 * and sounds. The constructor loads the scene, records sounds and catches opened addresses in a
 * list. RunIntro steps until the play button can be pressed and returns when each stage was first
 * seen, and tests that need a finished page call it before tapping. Values that later steps would
 * change are stored in locals first and asserted at the end.
 */
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Progress;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Effects;
using Tessaloom.Game.RateUs;
using Tessaloom.Game.Story;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Home;

public sealed class HomePageTests : IDisposable
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// Three frames of lateness are allowed, because a step that is due between two frames shows
    /// only on a later one.
    /// </summary>
    private const float Slack = 3 * Frame;
    private const float Greeting = 1.5f;

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private readonly List<string> _opened = new();
    private readonly HomePageManager _page;

    public HomePageTests()
    {
        // Addresses go into the list instead of a browser, and the hook is set before the scene
        // loads so that no opening can slip past it.
        _game.World.Application.UrlOpener = _opened.Add;
        _game.Host.LoadScene(HomePageScene.Name);
        _sounds = new SoundLog(_game.World);
        _page = EngineObject.FindObjectOfType<HomePageManager>()!;
    }

    public void Dispose() => _game.Dispose();

    private Button Play => _page.btnPlay.GetComponent<Button>()!;

    /// <summary>
    /// Null as long as the animation has no state or nothing plays on its first track, so early
    /// frames compare as unequal instead of throwing.
    /// </summary>
    private string? Animation => _page.anim.state?.GetCurrent(0)?.animation.name;

    /// <summary>When each step of the intro was first seen, in seconds after the greeting started.</summary>
    private Dictionary<string, float> RunIntro()
    {
        var seen = new Dictionary<string, float>();
        var privacy = _page.btnPrivacy.GetComponent<UIEffect>()!;
        // Keeps only the first sighting, as the conditions stay true or come back on later frames.
        void Note(string what, bool now)
        {
            if (now && !seen.ContainsKey(what))
            {
                seen[what] = _game.Time;
            }
        }
        // The stop condition doubles as the observer and looks at the page as the run goes on. The
        // limit of 600 frames is ten seconds, and the intro needs about seven.
        _game.RunUntil(() =>
        {
            Note("greet", Animation == HomePageScene.GreetAnimation);
            Note("idle", Animation == CharacterRigs.Idle && _page.anim.state!.GetCurrent(0)!.loop);
            Note("logo", _page.logo.activeSelf);
            // Each of these steps counts only after the one before it, so a state that already
            // holds before the intro gets there is not taken for the step itself.
            Note("buttons", seen.ContainsKey("logo") && privacy.transform.position != privacy.appearPos);
            Note("play grows", seen.ContainsKey("buttons") && _page.btnPlay.transform.localScale.X > 0);
            Note("play pressable", seen.ContainsKey("play grows") && Play.enabled);
            return seen.ContainsKey("play pressable");
        }, 600);
        // Throws if the greeting was never seen, so a broken start cannot pass as time zero.
        var start = seen["greet"];
        foreach (var sound in new[] { HomePageManager.LaughSound, HomePageManager.LogoSound })
        {
            // Sound times come from the log, which gives -1 for a clip that never started; such a
            // step ends up before the greeting and fails its range.
            seen[sound] = _sounds.StartOf(sound);
        }
        // The keys are copied first, so the dictionary is not written while its own key view is
        // being walked.
        foreach (var key in seen.Keys.ToList())
        {
            seen[key] -= start;
        }
        return seen;
    }

    [Theory]
    [InlineData("idle", Greeting)]
    [InlineData(HomePageManager.LaughSound, Greeting)]
    [InlineData("logo", Greeting)]
    [InlineData(HomePageManager.LogoSound, Greeting + 1f)]
    [InlineData("buttons", Greeting + 2 * Frame + 3.5f)]
    [InlineData("play grows", Greeting + 2 * Frame + 5f)]
    [InlineData("play pressable", Greeting + 2 * Frame + 5.5f)]
    public void TheIntroRunsAtItsTimes(string step, float seconds)
    {
        var seen = RunIntro();

        // For "buttons" the due time is 1.5 + 2/60 + 3.5 = 5.033 s, so a sighting from 5.017 to
        // 5.083 s passes.
        Assert.InRange(seen[step], seconds - Frame, seconds + Slack);
    }

    [Fact]
    public void TheIntroPopsTheLogoRigInAndFliesEverySideButtonToItsPlace()
    {
        RunIntro();

        var rig = _page.logo.GetComponentInChildren<Bone2D.Armature>()!;
        Assert.Equal(1, rig.animIndex);
        foreach (var button in new[] { _page.btnPrivacy, _page.btnRateUs, _page.btnReset, _page.btnMore })
        {
            var effect = button.GetComponent<UIEffect>()!;
            // Compared without a tolerance: the flight has to end exactly on the target, not
            // merely near it.
            Assert.Equal(effect.targetPos, button.transform.position);
        }
    }

    [Fact]
    public void PlayIsHiddenAndDeadUntilTheIntroThenBreathesBetweenOneAndATenthMore()
    {
        _game.Step(2);
        // This tap comes long before the button is enabled and must not start a transition. The
        // result is read at once, before the intro runs on.
        _game.Host.Tap(HeadlessHost.ScreenOf(_page.btnPlay.rectTransform!));
        var early = Loading.current;
        RunIntro();
        // Both start outside the expected range, so the loop has to replace them.
        float low = 2, high = 0;
        for (var i = 0; i < 200; i++)
        {
            _game.Step();
            low = MathF.Min(low, _page.btnPlay.transform.localScale.X);
            high = MathF.Max(high, _page.btnPlay.transform.localScale.X);
        }

        Assert.Null(early);
        // The narrow bands allow for the frames missing the exact turning points: the lowest scale
        // seen may be up to 1.005 and the highest as little as 1.095.
        Assert.InRange(low, 1f, 1.005f);
        Assert.InRange(high, 1.095f, 1.1f);
    }

    [Fact]
    public void PlayLeadsToTheStoryPageAfterItsWaitWithASoundAndItsStars()
    {
        RunIntro();

        _game.Host.Tap(HeadlessHost.ScreenOf(_page.btnPlay.rectTransform!));
        var screen = Loading.current;
        // The second tap must not start another transition, which is why the screen is compared by
        // identity below.
        _game.Host.Tap(HeadlessHost.ScreenOf(_page.btnPlay.rectTransform!));

        Assert.NotNull(screen);
        Assert.Same(screen, Loading.current);
        Assert.Equal(StoryPageScene.Name, screen!.nextScene);
        Assert.Equal(1.2f, screen.delay);
        Assert.Contains(HomePageManager.PlaySound, _sounds.Paths);
        Assert.True(_page.btnPlay.GetComponentInChildren<IParticleEffect>()!.isPlaying);
        // 900 frames are 15 seconds, far more than the 1.2 second wait, so only a transition that
        // hangs runs out of time.
        Assert.True(_game.RunUntil(() => _game.World.Scenes.activeScene.name == StoryPageScene.Name, 900));
    }

    /// <summary>
    /// Starting from map level 4 and current level 3, yes brings both to 1 and no leaves them as
    /// they were.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 4, 3)]
    public void ResetAsksAndClearsTheProgressOnlyOnYes(bool yes, int mapLevel, int current)
    {
        _game.Store.SetInt("UnlockMapLevel", 4);
        _game.Store.SetInt("CurrentLv", 3);
        // Loads the seeded 3 into the static current level, which the "no" case expects to find
        // unchanged.
        UnlockManager.instance.Init();
        RunIntro();
        // A throwaway dialog gives the usual font size, as the reset question must be five larger
        // than that. It is destroyed at once so that the dialog fetched after the tap is the one
        // the button made.
        var size = ConfirmPopUpController.CreateAlert()!.txtInfo.fontSize;
        EngineObject.DestroyImmediate(ConfirmPopUpController.instance!.gameObject);

        _game.Host.Tap(HeadlessHost.ScreenOf(_page.btnReset.rectTransform!));
        var dialog = ConfirmPopUpController.instance!;
        _game.Run(1.3f);
        Assert.Equal(HomePageManager.ResetQuestion, dialog.txtInfo.text);
        Assert.Equal(size + 5, dialog.txtInfo.fontSize);
        _game.Host.Tap(HeadlessHost.ScreenOf((yes ? dialog.transform.Find(DialogTemplates.YesPath) : dialog.transform.Find(DialogTemplates.NoPath))!.GetComponent<RectTransform>()!));
        Assert.True(_game.RunUntil(() => !dialog.Alive(), 180));

        Assert.Equal(mapLevel, _game.Store.GetInt("UnlockMapLevel", 0));
        Assert.Equal(current, _game.Store.GetInt("CurrentLv", 0));
        Assert.Equal(current, UnlockManager.currentLv);
        Assert.Equal(HomePageScene.Name, _game.World.Scenes.activeScene.name);
        Assert.Null(Loading.current);
    }

    /// <summary>
    /// Holds the key for one frame and steps once more after releasing it, so that a second call
    /// counts as a new press and not as the same one held down.
    /// </summary>
    private void PressBack()
    {
        _game.Host.Input.SetKey(KeyCode.Escape, true);
        _game.Step();
        _game.Host.Input.SetKey(KeyCode.Escape, false);
        _game.Step();
    }

    [Fact]
    public void BackAsksWhetherToQuitOnceEvenWhenPressedTwiceAndYesEndsTheRun()
    {
        _game.Step(5);

        PressBack();
        var dialog = ConfirmPopUpController.instance;
        PressBack();
        _game.Run(1.3f);
        // The dialogs under the canvas are counted because the static instance can point to only
        // one and would hide a second.
        var count = GameObject.FindWithTag(Scenery.CanvasTag)!.GetComponentsInChildren<ConfirmPopUpController>().Length;
        dialog!.OnClickYES();
        _game.Run(2f);

        Assert.Equal(HomePageManager.QuitQuestion, dialog.txtInfo.text);
        Assert.Equal(1, count);
        Assert.True(_game.World.Application.QuitRequested);
    }

    [Fact]
    public void BackDoesNothingWhileATransitionScreenIsUpOrAnotherQuestionIsOpen()
    {
        _game.Step(5);
        _page.OnClickReset();
        var reset = ConfirmPopUpController.instance;
        PressBack();
        // Checks both identity and text, before the dialog is closed: the key must neither replace
        // the open question nor reword it.
        var sameQuestion = ConfirmPopUpController.instance == reset && reset!.txtInfo.text == HomePageManager.ResetQuestion;
        reset!.OnClickNO();
        // The first question has to be gone before the second half, otherwise it could be what
        // blocks the key instead of the transition screen.
        _game.Run(2f);

        Loading.Create(StoryPageScene.Name, 1.2f);
        PressBack();

        Assert.True(sameQuestion);
        Assert.Null(ConfirmPopUpController.instance);
        Assert.False(_game.World.Application.QuitRequested);
    }

    [Fact]
    public void TheTelephoneRingsOnTheFirstFrameThenEveryThreeSecondsAlsoDuringTheIntro()
    {
        _game.Step();
        var first = _game.Time;
        // 6.5 seconds take in the rings at 0, 3 and 6 and end well before one at 9, hence exactly
        // three.
        _game.Run(6.5f);

        var rings = _sounds.Started.FindAll(s => s.Path == HomePageManager.PhoneSound).ConvertAll(s => s.Time - first);
        Assert.Equal(3, rings.Count);
        Assert.InRange(rings[0], -Frame, Frame);
        Assert.InRange(rings[1], 3f - Frame, 3f + Slack);
        // The third ring gets twice the slack, since each wait can end a little late and the
        // delays add up.
        Assert.InRange(rings[2], 6f - Frame, 6f + 2 * Slack);
    }

    [Fact]
    public void TappingTheLogoDuringItsSquashChangesNothing()
    {
        RunIntro();
        var logo = _page.logo.GetComponent<LogoController>()!;
        var at = HeadlessHost.ScreenOf(_page.logo.GetComponent<RectTransform>()!);

        _game.Host.Tap(at);
        _game.Run(0.2f);
        var squashed = logo.transform.localScale;
        // Lands while the logo is still out of shape. One hit sound in the log shows that this tap
        // was ignored.
        _game.Host.Tap(at);
        _game.Run(0.1f);
        var voices = AudioManager.Instance.GetMusicByPath(LogoController.NameVoice);
        var hits = _sounds.Started.FindAll(s => s.Path == LogoController.HitSound).Count;
        // By now about 0.7 seconds have passed since the first tap (0.2 + 0.1 + 0.4), and the
        // scale must be back at exactly one.
        _game.Run(0.4f);
        var rested = logo.transform.localScale;
        _game.Host.Tap(at);

        Assert.NotEqual(Vector3.One, squashed);
        Assert.NotNull(voices);
        Assert.Equal(1, hits);
        Assert.Equal(new Vector3(1, 1, 1), rested);
        Assert.False(logo.enabled);
    }

    [Fact]
    public void RateOpensTheRatingPopupAndPrivacyThePolicyPage()
    {
        RunIntro();

        _game.Host.Tap(HeadlessHost.ScreenOf(_page.btnPrivacy.rectTransform!));
        // Rating is tapped second, so its popup is not yet open when the privacy button is
        // pressed.
        _game.Host.Tap(HeadlessHost.ScreenOf(_page.btnRateUs.rectTransform!));
        _game.Step();

        // Comparing the whole list also shows that opening the rating popup opens no address by
        // itself.
        Assert.Equal(new[] { HomePageScene.PrivacyUrl }, _opened);
        Assert.NotNull(EngineObject.FindObjectOfType<RateUsPopUp>());
    }
}
