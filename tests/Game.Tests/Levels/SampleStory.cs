using System.Collections;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Levels.Story;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>A cut-scene over the sample dialogue: its speakers are told by message which animation to play, and line 2 has a delayed sound.</summary>
public sealed class SampleStory : LevelStoryBase
{
    public const string DelayedSound = "UI/loading";

    public GameObject[] speakers { get; set; } = [];

    public SampleStory() => sides = [DD.LEFT, DD.RIGHT, DD.LEFT];

    public override void StartStory()
    {
        base.StartStory();
        StartCoroutine(StartDialogue());
    }

    protected override void CheckRoleAnimation(SoundTimeLinePlayer.TimeLineData line, int n)
    {
        base.CheckRoleAnimation(line, n);
        var speaker = (int)line.timeLine - 1;
        if (speaker >= 0 && speaker < speakers.Length)
        {
            speakers[speaker].SendMessage("Talk", SpeakerAnimationName(line));
        }
    }

    protected override IEnumerator LineExtras(int n)
    {
        if (n == 2)
        {
            StartCoroutine(DelayCall(1f, () => AudioManager.Instance.PlaySoundEffect(DelayedSound)));
        }
        yield break;
    }
}

/// <summary>A speaking character as the cut-scene sees it: it answers "Talk" with an animation name.</summary>
public sealed class Speaker : Component
{
    public List<string> played { get; } = new();

    public void Talk(string animation) => played.Add(animation);
}

/// <summary>A page with the subtitle bar, a voice-line player writing to it, the skip control and a waiting sample cut-scene.</summary>
public static class StoryScene
{
    public const string SampleTable = "Story/Sample/dialogue";

    public static SampleStory Build(string table = SampleTable)
    {
        UiScene.Build();
        var bar = SubtitleBarNode.Build().Build(UiScene.Canvas).GetComponent<BottomText>()!;
        new GameObject("AudioHelper").AddComponent<AudioHelper>().bottomText = bar;
        var speakers = new[] { Obj("Bunny").Add<Speaker>().Build(), Obj("Fox").Add<Speaker>().Build() };
        var skip = Ui(LevelStoryBase.SkipButtonName).Anchor(1f, 1f).Pos(-60, -60).Size(100, 100)
            .Add<Image>()
            .Add<Button>()
            .Build(UiScene.Canvas)
            .GetComponent<Button>();
        var story = Obj("StartStory").Inactive().Add<SampleStory>(s =>
        {
            s.bottomText = bar;
            s.skipButton = skip;
            s.dialogueCsv = Resources.Load<TextAsset>(table);
            s.headIcons = [Scenery.Picture("Story/Sample/head_1"), Scenery.Picture("Story/Sample/head_2")];
            s.speakers = speakers;
        }).Build().GetComponent<SampleStory>()!;
        return story;
    }
}
