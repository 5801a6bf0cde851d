/*
 * Builds the maze level's whole object tree in one call, taking positions and sizes from
 * MazeLayout. MazeContent registers Build under Name, so the level gets the maze by asking the
 * template registry for it. Avatar, Walls and Enemies return unbuilt nodes that Build hangs under
 * the root. The root's setup step then finds the finished parts by name and hands them to
 * LabyrinthGameController. The goal and enemies carry that controller's tags.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Motion;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.MiniGames.Maze;

/// <summary>
/// The maze as a template for the level that plays it: backdrop, walls, the goal, the enemies on their beats, the
/// avatar (a body dragged through a handle's joint, flying and growing in), the win sparkle and the hand tip.
/// </summary>
public static class LabyrinthGameTemplate
{
    public const string Name = "LabyrinthGame";
    /// <summary>
    /// Wider than the avatar's body (0.45 against 0.3), so a press 0.4 units from the centre still
    /// catches the handle.
    /// </summary>
    private const float HandleReach = 0.45f;

    public static GameObject Build(Transform? parent) =>
        Obj(Name)
            .Add<LabyrinthGameController>((c, tree) =>
            {
                // These lookups go by the names given to the nodes below, so a renamed node must
                // be renamed here too.
                c.drag = tree.Get<ContactDrag>("Avatar");
                c.enemiesParent = tree.Object("Enemies").transform;
                c.handTip = tree.Get<RectTransform>("TipCanvas/HandTip");
                c.toolSmall = tree.Get<Particle2DSystem>("ToolSmall");
            })
            .Children(
                Obj("Backdrop").At(0, 0, 1).Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture("Maze/maze_bg");
                    r.sortingOrder = -5;
                }),
                Obj("Walls").Children(Walls()),
                Obj("Goal").Tag(LabyrinthGameController.GoalTag).At(MazeLayout.Goal.X, MazeLayout.Goal.Y)
                    .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture("Maze/mia"))
                    .Add<CircleCollider2D>(c => c.radius = MazeLayout.GoalRadius),
                Obj("Enemies").Children(Enemies()),
                Avatar(),
                Obj("ToolSmall").At(MazeLayout.Goal.X, MazeLayout.Goal.Y, -1).Add<Particle2DSystem>(ParticlePresets.StarBurst),
                Ui("TipCanvas").ScaledCanvas(10).Children(
                    Ui("HandTip").Pos(-420, 250).Size(100, 100).Inactive().Add<Image>(i =>
                    {
                        // The tip's position (-420, 250) is MazeLayout.Start (-4.2, 2.5) times
                        // 100, written out by hand; move Start and this must follow.
                        i.sprite = Scenery.Picture("Maze/hand");
                        i.raycastTarget = false;
                    })))
            .Build(parent);

    /// <summary>
    /// The avatar waits offscreen at scale zero. Its two tweens, one for the way in and one for
    /// growing, do not start by themselves. Both last 1.2 seconds, so when started together they
    /// bring it to Start just as it reaches full size.
    /// </summary>
    private static Node Avatar() =>
        Obj("Avatar").At(MazeLayout.FlyInFrom.X, MazeLayout.FlyInFrom.Y).Scale(0f)
            .Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture("Maze/avatar");
                r.sortingOrder = 2;
            })
            .Add<CircleCollider2D>(c => c.radius = MazeLayout.AvatarRadius)
            .Add<Rigidbody2D>(b =>
            {
                // No gravity and no rotation: in this top view the body must not sink, nor spin
                // when it scrapes a wall. The high drag soon stops it once nothing pulls.
                b.gravityScale = 0f;
                b.freezeRotation = true;
                b.drag = 8f;
            })
            .Add<ContactDragTarget>()
            .Add<ContactDrag>()
            .Add<PlacedTween>(t =>
            {
                t.kind = PlacedTween.Kind.Path;
                t.waypoints = new[] { MazeLayout.FlyInFrom, MazeLayout.Start };
                t.duration = 1.2f;
                t.ease = Ease.OutQuad;
                t.autoPlay = false;
            })
            .Add<PlacedTween>(t =>
            {
                t.kind = PlacedTween.Kind.Scale;
                t.endScale = Vector3.One;
                t.duration = 1.2f;
                t.ease = Ease.OutBack;
                t.autoPlay = false;
            })
            .Children(
                // In front of the body, so a press finds the handle first.
                Obj("Handle").At(0, 0, -0.1f)
                    .Add<SpriteRenderer>()
                    .Add<CircleCollider2D>(c =>
                    {
                        c.radius = HandleReach;
                        // As a trigger the handle passes through walls, while the smaller solid
                        // collider on the body is what they stop. The joint connects the handle to
                        // that body, so a drag pulls the avatar instead of placing it.
                        c.isTrigger = true;
                    })
                    .Add<SpriteDrag>()
                    .Add<DragJoint2D>((j, tree) => j.connectedBody = tree.Get<Rigidbody2D>("Avatar")));

    private static Node[] Walls()
    {
        // Walls are colliders without a picture; the player sees them only in the backdrop, so a
        // change in MazeLayout.Walls needs a backdrop that matches.
        var walls = new Node[MazeLayout.Walls.Length];
        for (var i = 0; i < walls.Length; i++)
        {
            var (centre, size) = MazeLayout.Walls[i];
            walls[i] = Obj("Wall" + (i + 1)).At(centre.X, centre.Y).Add<BoxCollider2D>(c => c.size = size);
        }
        return walls;
    }

    private static Node[] Enemies()
    {
        var enemies = new Node[MazeLayout.Enemies.Length];
        for (var i = 0; i < enemies.Length; i++)
        {
            // The bodies are kinematic, so walls do not stop them and the beats themselves must
            // keep clear. Enemy1 turns at y 0.75; with its radius of 0.35 it reaches 1.10, just
            // below the wall's edge at 1.15.
            var (from, to, seconds) = MazeLayout.Enemies[i];
            enemies[i] = Obj("Enemy" + (i + 1)).Tag(LabyrinthGameController.EnemyTag).At(from.X, from.Y)
                .Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture("Maze/enemy");
                    r.sortingOrder = 1;
                })
                .Add<CircleCollider2D>(c => c.radius = MazeLayout.EnemyRadius)
                .Add<Rigidbody2D>(b => b.bodyType = RigidbodyType2D.Kinematic)
                .Add<PlacedTween>(t =>
                {
                    t.kind = PlacedTween.Kind.Path;
                    t.waypoints = new[] { from, to };
                    t.duration = seconds;
                    t.ease = Ease.InOutSine;
                    // Endless, with every second loop run backwards, so the seconds are for one
                    // way: Enemy1 goes down in 1.6 and is back after 3.2.
                    t.loops = -1;
                    t.loopType = LoopType.Yoyo;
                });
        }
        return enemies;
    }
}
