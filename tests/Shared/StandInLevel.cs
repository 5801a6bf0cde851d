using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Game.Levels.Story;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Tests.Shared;

/// <summary>
/// A stand-in level for tests of the frame every level shares: a friend with two spots for each of five tools, each
/// spot consumed by a plain care task, and two speakers taking turns in the cut-scenes. Registered in a test's own
/// world, it stands in the fifth place, where Level 5 would.
/// </summary>
public static class StandInLevel
{
    public const string FriendName = "Friend";
    public const int SpotsPerTask = 2;

    /// <summary>The place it stands in.</summary>
    public const int Number = 5;

    public static readonly string[] ToolNames = ["sponge", "brush", "tweezers", "spray", "plaster"];

    /// <summary>Where each task's spots lie on the friend, in world units.</summary>
    public static readonly Vector2[][] Spots =
    [
        [new(-0.4f, 1.3f), new(0.9f, 1.2f)],
        [new(-0.6f, 0.1f), new(1.1f, 0.2f)],
        [new(0.2f, 0.6f), new(0.3f, -0.6f)],
        [new(-0.5f, -1.3f), new(1.0f, -1.2f)],
        [new(-1.0f, -0.5f), new(1.6f, -0.5f)],
    ];

    private static readonly Vector3 FriendAt = new(0.8f, 0f, 0f);

    public static string SpotName(int task, int spot) => $"Task{task + 1}_Spot{spot + 1}";

    /// <summary>The stand-in's way of a level: the tool bar comes in with the top buttons, the closing brings the bar out.</summary>
    public static readonly LevelSettings Settings = new()
    {
        Number = Number,
        LogsStart = true,
        ShowUiDelay = 0f,
        UiEntry = LevelUiEntry.ToolBarThenButtons,
        FirstBar = FirstBarEntry.SlideIn,
        Closing = ClosingKind.BarOut,
    };

    /// <summary>Registers the stand-in under the scene of its place, in this world only.</summary>
    public static void Register(World world) =>
        LevelFrame.Register<Ui, View, Story, Story>(world, Settings, static level => new()
        {
            Background = $"Levels/room_{level.Number}",
            Room = Room(),
            Tools = Tools(),
            Opening = Speakers,
            Closing = Speakers,
            Bind = static (view, _) => BindTools(view),
        });

    public sealed class Ui() : GameUIControllerBase(Settings);

    public sealed class Story : DialogueStory
    {
    }

    /// <summary>The plain care task: every hover uses the target up, with a small burst there; the last sends the tool home done.</summary>
    public sealed class View() : GameViewControllerBase(Settings)
    {
        public void OnPlainTaskHover(CollisionTriggerTool tool)
        {
            if (tool.currentCollider is not { } target)
            {
                return;
            }
            var at = target.transform.position;
            Consume(tool, () => DoneOnArrival(tool), true);
            SmallBurst(at);
        }
    }

    private static Node[] Room()
    {
        var room = new List<Node>
        {
            Obj(FriendName).At(FriendAt.X, FriendAt.Y, 0.5f).Add<SpriteRenderer>(r => r.sprite = Scenery.Picture("Levels/friend")),
        };
        for (var task = 0; task < Spots.Length; task++)
        {
            for (var spot = 0; spot < Spots[task].Length; spot++)
            {
                var at = Spots[task][spot];
                room.Add(ToolBar.Target(SpotName(task, spot), at.X + FriendAt.X, at.Y + FriendAt.Y, 0.35f));
            }
        }
        return [.. room];
    }

    private static Node[] Tools()
    {
        var tools = new Node[ToolNames.Length];
        for (var task = 0; task < tools.Length; task++)
        {
            var n = task;
            tools[n] = ToolBar.Icon(ToolNames[n], (t, _) =>
            {
                var spots = new Collider2D[Spots[n].Length];
                for (var s = 0; s < spots.Length; s++)
                {
                    spots[s] = GameObject.Find(SpotName(n, s))!.GetComponent<Collider2D>()!;
                }
                t.colliders = spots;
            });
        }
        return tools;
    }

    private static void Speakers(Story story)
    {
        story.headIcons = [Scenery.Picture("Story/Sample/head_1"), Scenery.Picture("Story/Sample/head_2")];
        // As many turns as any table of the level has lines.
        story.sides = [LevelStoryBase.DD.LEFT, LevelStoryBase.DD.RIGHT, LevelStoryBase.DD.LEFT, LevelStoryBase.DD.RIGHT, LevelStoryBase.DD.LEFT, LevelStoryBase.DD.RIGHT];
    }

    /// <summary>Each tool's hover event runs the view's plain care task with that tool.</summary>
    private static void BindTools(View view)
    {
        foreach (var icon in view.tools)
        {
            if (icon?.GetComponent<CollisionTriggerTool>() is { } tool)
            {
                tool.onHoverCollisionsEvt.AddPersistentListener(() => view.OnPlainTaskHover(tool));
            }
        }
    }
}
