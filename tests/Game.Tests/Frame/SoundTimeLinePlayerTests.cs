/*
 * Tests the player that runs tables of timed voice lines, each row starting a clip and sending its
 * subtitle. Rows go in through StartVoiceTimeLine, stepping the world moves the clock, and the
 * results are read from two records: the sound log and the subtitles caught by a Messenger
 * listener. The fixture's clip lengths matter, because a subtitle's duration is derived from them.
 */
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Transitions;

namespace Tessaloom.Game.Tests.Frame;

public class SoundTimeLinePlayerTests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly TestAssets _assets;
    private readonly GameWorld _game;
    private readonly SoundLog _sounds;
    private readonly List<(string Text, float Seconds, int Frame)> _subtitles = new();

    public SoundTimeLinePlayerTests()
    {
        _assets = new TestAssets().Sound("Vo/a", 1f).Sound("Vo/b", 0.5f).Sound("Vo/c", 2f);
        _game = new GameWorld(_assets.Root);
        _game.Host.LoadScene(Loading.IntermediateScene);
        _sounds = new SoundLog(_game.World);
        // The frame number is stored with each subtitle so that a test can tell on which frame a
        // row played.
        Messenger.AddListener<string, float>(BottomText.EVENT_SHOW_TIMELINE_TEXT, (text, seconds) => _subtitles.Add((text, seconds, Time.frameCount)));
    }

    public void Dispose()
    {
        // The world goes first, since it was built on the assets' root.
        _game.Dispose();
        _assets.Dispose();
    }

    private static SoundTimeLinePlayer.TimeLineData Row(float second, string path, string text = "") => new() { timeLine = second, filePath = path, text = text };

    // The clock of a time line started just before frame 1 reads k/60 s on frame k; a row plays once it is past its
    // second by more than 0.1 s. The seconds keep clear of frame edges, where the summed clock could fall either side.
    public static TheoryData<float[], int[]> Seconds() => new()
    {
        { [0.02f, 0.02f, 1.02f], [8, 9, 68] },
        { [0.47f], [35] },
        { [1.02f, 0.2f], [68, 69] },
    };

    /// <summary>
    /// A row at 0.02 s is due past 0.12 s, which is 7.2 frames, so it plays on frame 8, and a
    /// second row at the same time waits for frame 9. Rows keep their table order: in the last case
    /// the row at 0.2 s waits behind the one at 1.02 s and plays on frame 69.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seconds))]
    public void EachRowPlaysOnTheFirstFramePastItsSecondOneRowAFrame(float[] seconds, int[] frames)
    {
        var first = Time.frameCount;
        var rows = seconds.Select((s, i) => Row(s, "Vo/a", "row " + i)).ToArray();

        SoundTimeLinePlayer.Instance.StartVoiceTimeLine(rows);
        _game.Step(frames[^1] + 2);

        Assert.Equal(frames, _subtitles.Select(s => s.Frame - first));
        // The subtitle lasts 0.2 s less than its clip: 1 - 0.2 = 0.8.
        Assert.All(_subtitles, s => Assert.Equal(0.8f, s.Seconds, 3));
    }

    [Fact]
    public void ATableWithOnlyItsHeaderFinishesOnItsFirstTick()
    {
        SoundTimeLinePlayer.Instance.StartVoiceTimeLine(SoundTimeLinePlayer.ReadVoiceData("time,clip,text\n"));
        _game.Step();

        Assert.Contains(_game.Log.Lines, l => l.Message == "_schedulers.Remove (scheduler);");
    }

    /// <summary>
    /// A missing clip counts as length 0, so its subtitle gets 0 - 0.2 = -0.2 s and is still sent,
    /// along with a warning. The last row has an empty text, so it plays its clip but sends no
    /// subtitle.
    /// </summary>
    [Fact]
    public void ClipsStartWithTheirSubtitlesAndAMissingClipStillShowsItsText()
    {
        SoundTimeLinePlayer.Instance.StartVoiceTimeLine([Row(0f, "Vo/b", "bee"), Row(0.5f, "Vo/none_such", "lost"), Row(1f, "Vo/c")]);
        _game.Run(1.3f);

        Assert.Equal(["Vo/b", "Vo/c"], _sounds.Paths);
        Assert.Equal([("bee", 0.3f), ("lost", -0.2f)], _subtitles.Select(s => (s.Text, MathF.Round(s.Seconds, 3))));
        Assert.Contains(_game.Warnings(), w => w.Contains("can not find sound with path: Vo/none_such", StringComparison.Ordinal));
    }

    /// <summary>
    /// At 0.5 s the row at 4 s is still far off, so seeing it two frames after the skip shows that
    /// the second time line's clock was moved on. The skipped time line's remaining row is dropped.
    /// </summary>
    [Fact]
    public void ASkipEndsTheOldestTimeLineAndHandsItsWaitToTheOthers()
    {
        var player = SoundTimeLinePlayer.Instance;
        player.StartVoiceTimeLine([Row(0f, "Vo/a", "first"), Row(5f, "Vo/a", "never")]);
        player.StartVoiceTimeLine([Row(4f, "Vo/b", "soon")]);
        _game.Run(0.5f);

        player.Skip();
        _game.Step(2);

        Assert.Equal(["first", "soon"], _subtitles.Select(s => s.Text));
    }

    /// <summary>
    /// Loading the same scene again counts as leaving it. The 2 s clip is cut off midway, and the
    /// last run goes well past the second row's time to show that it was dropped too.
    /// </summary>
    [Fact]
    public void LeavingTheSceneDuringALineLeavesNothingPlayingOrPending()
    {
        SoundTimeLinePlayer.Instance.StartVoiceTimeLine([Row(0f, "Vo/c", "long"), Row(1f, "Vo/a", "later")]);
        _game.Run(0.5f);
        Assert.True(SoundLog.IsPlaying("Vo/c"));

        _game.Host.LoadScene(Loading.IntermediateScene);
        _game.Step();
        Assert.False(SoundLog.IsPlaying("Vo/c"));

        _game.Run(2f);
        Assert.Single(_subtitles);
        Assert.Equal(["Vo/c"], _sounds.Paths);
    }

    /// <summary>
    /// By 1.5 s the first clip of 1 s is over, and the window of 120 frames ends near 3.5 s, before
    /// the row at 5 s. The measurement therefore covers waiting alone.
    /// </summary>
    [Fact]
    public void ATimeLineWaitingForItsNextRowAllocatesNothingPerFrame()
    {
        SoundTimeLinePlayer.Instance.StartVoiceTimeLine([Row(0f, "Vo/a", "now"), Row(5f, "Vo/b", "later")]);
        _game.Run(1.5f);

        Assert.Equal(0, Allocations.InWindow(() => _game.Step(120)));
        Assert.Single(_subtitles);
    }
}
