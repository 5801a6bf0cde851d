using static Tessaloom.Game.Node;

namespace Tessaloom.Game;

/// <summary>
/// The stand-in room of a level whose own room is not built yet: a friend with two spots for each of five tools,
/// each spot consumed by the view's plain care task, and two speakers taking turns in the cut-scenes.
/// </summary>
public static class PlaceholderLevel
{
    public const string FriendName = "Friend";
    public const int SpotsPerTask = 2;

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

    public static LevelLayout<TView, TStart, TFinish> Layout<TView, TStart, TFinish>(LevelSettings level)
        where TView : GameViewControllerBase
        where TStart : DialogueStory
        where TFinish : DialogueStory =>
        new()
        {
            Background = $"Levels/room_{level.Number}",
            Room = Room(),
            Tools = Tools(),
            Opening = Speakers,
            Closing = Speakers,
            Bind = static (view, _) => BindTools(view),
        };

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

    private static void Speakers(DialogueStory story)
    {
        story.headIcons = [Scenery.Picture("Story/Sample/head_1"), Scenery.Picture("Story/Sample/head_2")];
        story.sides = [LevelStoryBase.DD.LEFT, LevelStoryBase.DD.RIGHT];
    }

    /// <summary>Each tool's hover event runs the view's plain care task with that tool.</summary>
    private static void BindTools(GameViewControllerBase view)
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
