/*
 * Runs a sample cut-scene and checks the cycle of its lines: a wait, the voice with its typed
 * subtitle, the next button, a tap, and one OnStoryEnd after the last line. Open builds the scene
 * from a table, attaches the sound log and the end counter, and starts the story;
 * TapNextWhenItComes then moves it on. Sounds are judged from the log, the picture from the
 * subtitle bar. xUnit makes a new instance for each test, so the fields are not shared between
 * tests.
 */
using System.Text;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Tests.Levels;

public class LevelStoryBaseTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// In playing order; the first and third belong to the first speaker, the second to the other.
    /// </summary>
    private static readonly string[] Voices = ["Vo/sample_1", "Vo/sample_2", "Vo/sample_3"];

    private readonly TestAssets _assets;
    private readonly GameWorld _game;
    /// <summary>
    /// Set by Open, not by the constructor, so Bar and Next can only be used after it.
    /// </summary>
    private SoundLog _sounds = null!;
    private SampleStory _story = null!;
    private int _ends;

    public LevelStoryBaseTests()
    {
        // One table names a clip that does not exist in its second row, one has a single row, and
        // one has no bytes at all, not even a header.
        _assets = new TestAssets()
            .Table("Story/Test/missing.csv", Encoding.UTF8.GetBytes("n,clip,text\n1,Vo/sample_1,One\n2,Vo/none_such,Lost voice\n1,Vo/sample_3,Three\n"))
            .Table("Story/Test/one.csv", Encoding.UTF8.GetBytes("n,clip,text\n1,Vo/sample_1,Only line\n"))
            .Table("Story/Test/empty.csv", []);
        _game = new GameWorld(_assets.Root);
    }

    public void Dispose()
    {
        // The game runs on the assets' folder, so it is disposed first.
        _game.Dispose();
        _assets.Dispose();
    }

    private BottomText Bar => _story.bottomText;

    private Transform Next => Bar.btnNext!.transform;

    private void Open(string table = StoryScene.SampleTable)
    {
        // The builder runs during LoadScene, which is what sets _story. The log and the counter
        // are attached before StartStory, because an empty table can end the story without any
        // tap.
        _game.World.Scenes.Register("StoryTestPage", () => _story = StoryScene.Build(table));
        _game.Host.LoadScene("StoryTestPage");
        _sounds = new SoundLog(_game.World);
        _story.OnStoryEnd += () => _ends++;
        // As in a level, the page has had its first frame before its view starts the cut-scene.
        _game.Step();
        _story.StartStory();
    }

    /// <summary>Waits for the next button to come up, then taps it.</summary>
    private void TapNextWhenItComes()
    {
        // Full scale alone is not enough: the button must also take raycasts, or the tap would not
        // reach it. The wait is limited to 12 seconds.
        Assert.True(_game.RunUntil(() => Next.localScale == Vector3.One && Bar.btnNext!.GetComponent<Image>()!.raycastTarget, 12 * 60));
        _game.Host.Tap(HeadlessHost.ScreenOf((RectTransform)Next));
    }

    [Fact]
    public void ThreeLinesPlayOneAfterTheOtherOnEachTapAndTheEndComesAfterTheLast()
    {
        Open();
        var start = _game.Time;
        var heads = new List<Sprite?>();
        var sides = new List<float>();

        for (var line = 0; line < 3; line++)
        {
            Assert.True(_game.RunUntil(() => SoundLog.IsPlaying(Voices[line]), 120));
            heads.Add(Bar.headIcon!.sprite);
            sides.Add(Bar.bgImage.transform.localScale.X);
            TapNextWhenItComes();
            // The tap must cut off the voice of the line it leaves.
            Assert.False(SoundLog.IsPlaying(Voices[line]));
        }
        _game.Step();

        // The first voice is due 0.6 seconds after the start, give or take one frame.
        Assert.InRange(_sounds.StartOf(Voices[0]) - start, 0.6f - Frame, 0.6f + Frame);
        Assert.Equal(Voices, _sounds.Paths.Where(p => p.StartsWith("Vo/", StringComparison.Ordinal)));
        Assert.Equal([Scenery.Picture("Story/Sample/head_1"), Scenery.Picture("Story/Sample/head_2"), Scenery.Picture("Story/Sample/head_1")], heads);
        Assert.Equal([-1f, 1f, -1f], sides);
        Assert.Equal(["sample_1", "sample_3"], _story.speakers[0].GetComponent<Speaker>()!.played);
        Assert.Equal(["sample_2"], _story.speakers[1].GetComponent<Speaker>()!.played);
        Assert.Equal(1, _ends);
        Assert.Null(GameObject.Find(LevelStoryBase.SkipButtonName));
    }

    [Fact]
    public void EachSubtitleIsTypedWholeBeforeItsNextButtonComes()
    {
        Open();
        var lines = SoundTimeLinePlayer.ReadVoiceData(Resources.Load<TextAsset>(StoryScene.SampleTable));

        foreach (var line in lines)
        {
            // Any scale above zero is the button's first appearance, earlier than the full scale
            // awaited before a tap, so the text must be whole by then.
            Assert.True(_game.RunUntil(() => Next.localScale.X > 0, 12 * 60));
            Assert.Equal(line.text, Bar.bottomText.text);
            TapNextWhenItComes();
        }
    }

    [Fact]
    public void TheSkipControlEndsItAtOnceStoppingTheVoiceAndTheTyping()
    {
        Open();
        // More than five characters with the voice playing puts the skip in the middle of both.
        Assert.True(_game.RunUntil(() => SoundLog.IsPlaying(Voices[0]) && Bar.bottomText.text.Length > 5, 120));

        _game.Host.Tap(HeadlessHost.ScreenOf(GameObject.Find(LevelStoryBase.SkipButtonName)!.rectTransform!));
        var typed = Bar.bottomText.text;
        _game.Run(10f);

        Assert.Equal(1, _ends);
        Assert.False(SoundLog.IsPlaying(Voices[0]));
        // The bar may be cleared or keep what was typed, but no letter may be added in the ten
        // seconds after the skip.
        Assert.True(Bar.bottomText.text.Length == 0 || Bar.bottomText.text == typed);
        Assert.DoesNotContain(Voices[1], _sounds.Paths);
        Assert.Equal(Vector3.Zero, Next.localScale);
    }

    [Fact]
    public void SkippingBeforeTheFirstLineVoicesNothing()
    {
        Open();
        // 0.2 seconds is still inside the 0.6 second wait, so no voice has started.
        _game.Run(0.2f);

        _story.SkipAll();
        _game.Run(5f);

        Assert.Equal(1, _ends);
        Assert.Empty(_sounds.Paths);
        Assert.Equal("", Bar.bottomText.text);
    }

    [Fact]
    public void AMissingVoiceClipDoesNotStallTheScene()
    {
        Open("Story/Test/missing");
        TapNextWhenItComes();

        // This tap is only possible if the line without a clip still brings its next button.
        TapNextWhenItComes();
        Assert.Contains("Sound not found: Vo/none_such", _game.Warnings());

        Assert.True(_game.RunUntil(() => SoundLog.IsPlaying(Voices[2]), 120));
        TapNextWhenItComes();
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void ATapCancelsTheDelayedSoundOfTheLineItLeaves()
    {
        Open();
        TapNextWhenItComes();
        Assert.True(_game.RunUntil(() => SoundLog.IsPlaying(Voices[1]), 120));

        // Skip leaves the current line only, where SkipAll ends the scene; called directly, it
        // need not wait for the button.
        _story.Skip();
        _game.Run(2f);

        Assert.DoesNotContain(SampleStory.DelayedSound, _sounds.Paths);
        Assert.True(_game.RunUntil(() => _sounds.Paths.Contains(Voices[2]), 120));
    }

    [Fact]
    public void ATapDuringTheWaitBeforeALineRestartsTheWaitAndCountsTheLineOnce()
    {
        Open();
        _game.Run(0.2f);

        _story.Skip();
        var restarted = _game.Time;
        _game.Run(1f);

        // The wait is measured from the skip, so the voice comes about 0.8 seconds after the
        // start: 0.2 before the skip and 0.6 after. Had the first wait also run out, sample_1
        // would be listed twice.
        Assert.InRange(_sounds.StartOf(Voices[0]) - restarted, 0.6f - Frame, 0.6f + Frame);
        Assert.Equal(["sample_1"], _story.speakers[0].GetComponent<Speaker>()!.played);
    }

    [Fact]
    public void AOneLineTableEndsOnTheFirstTap()
    {
        Open("Story/Test/one");

        TapNextWhenItComes();
        // Runs on past the end so that a second one would be counted.
        _game.Run(1f);

        Assert.Equal(1, _ends);
    }

    [Fact]
    public void AnEmptyTableIsLoggedAndEndsTheSceneAtOnce()
    {
        Open("Story/Test/empty");
        // No tap is made, and half a second is shorter than a line's wait, so the end cannot come
        // from a line having played.
        _game.Run(0.5f);

        Assert.Equal(1, _ends);
        Assert.Contains(_game.Warnings(), w => w.Contains("is empty", StringComparison.Ordinal));
    }

    [Fact]
    public void ACutSceneWaitingForTheTapAllocatesNothingPerFrame()
    {
        Open();
        Assert.True(_game.RunUntil(() => Next.localScale == Vector3.One, 12 * 60));
        // Ten frames let the bar settle once the button is up, so the window measures only the
        // waiting.
        _game.Step(10);

        Assert.Equal(0, Allocations.InWindow(() => _game.Step(120)));
    }
}
