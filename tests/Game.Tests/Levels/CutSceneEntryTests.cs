/*
 * Checks which entry methods of the levels' cut-scenes start the dialogue. For each row a small
 * page is registered and loaded with a subtitle bar, an AudioHelper and the cut-scene component,
 * then the named method is called by reflection. The result is read from a sound log: the voice
 * path of the table's first line either was started or was not.
 */
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>The two ways in that a level's cut-scene offers its scene: each starts the dialogue, or does nothing.</summary>
public sealed class CutSceneEntryTests : IDisposable
{
    private const string Page = "CutScenePage";

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<Type, string, string, bool> Entries => new()
    {
        // cut-scene, its table, the way in, whether that starts the first line
        { typeof(Level2.LevelStartStory), "Level2/start", "StartAnimation", true },
        { typeof(Level2.LevelStartStory), "Level2/start", "ShowArmature", false },
        { typeof(Level4.LevelStartStory), "Level4/start", "StartAnimation", true },
        { typeof(Level4.LevelStartStory), "Level4/start", "ShowArmature", true },
        { typeof(Level5.LevelStartStory), "Level5/start", "StartAnimation", true },
        { typeof(Level5.LevelStartStory), "Level5/start", "ShowArmature", true },
        { typeof(Level2.LevelFinishStory), "Level2/finish", "StartAnimation", true },
        { typeof(Level4.LevelFinishStory), "Level4/finish", "StartAnimation", true },
        { typeof(Level4.LevelFinishStory), "Level4/finish", "ShowArmature", true },
        { typeof(Level5.LevelFinishStory), "Level5/finish", "StartAnimation", true },
        { typeof(Level5.LevelFinishStory), "Level5/finish", "ShowArmature", true },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void EachWayInStartsTheFirstLineOrDoesNothing(Type kind, string table, string wayIn, bool starts)
    {
        // Filled in by the scene builder below, which has run by the time the page is loaded; the
        // rest of the test depends on that.
        LevelStoryBase story = null!;
        _game.World.Scenes.Register(Page, () =>
        {
            UiScene.Build();
            var bar = SubtitleBarNode.Build().Build(UiScene.Canvas).GetComponent<BottomText>()!;
            // The audio helper and the story share one subtitle bar, the one just built on the
            // canvas.
            new GameObject("[AudioHelper]").AddComponent<AudioHelper>().bottomText = bar;
            story = (LevelStoryBase)new GameObject("Story").AddComponent(kind);
            story.bottomText = bar;
            story.dialogueCsv = Resources.Load<TextAsset>("Story/" + table);
        });
        _game.Host.LoadScene(Page);
        // Attached before the page's first frame and before the entry method runs, so the first
        // line cannot start unlogged.
        var sounds = new SoundLog(_game.World);
        _game.Step();
        // Reads the expected voice from the same table the story was given, so the test holds no
        // paths of its own.
        var firstLine = SoundTimeLinePlayer.ReadVoiceData(story.dialogueCsv)[0].filePath;

        // The entry methods are found by name on the concrete type, so they must stay public and
        // take no arguments; a renamed one makes this line throw.
        kind.GetMethod(wayIn)!.Invoke(story, null);
        // Leaves time for whatever comes before the first line. The row that expects silence waits
        // just as long, so a late start would be caught there too.
        _game.Run(8f);

        Assert.Equal(starts, sounds.StartOf(firstLine) >= 0);
    }
}
