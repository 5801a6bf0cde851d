/*
 * Plays the maze through the host's pointer: dragging the avatar to the goal, into walls and into
 * enemies, and checking win, retry, hand tip and allocations. The constructor registers and loads
 * a page holding the labyrinth template, then counts finished games in _finished. Tests that drag
 * first call StartAndWaitForTheFlyIn, and those that need a clear path call SendEnemiesAway after
 * it. DragThrough follows a list of points, while DragIntoEnemy steers towards a moving target.
 * Time passes only when the world is stepped or run, so the order of pointer calls and steps
 * decides what the game sees.
 */
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.MiniGames.Maze;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Minigames;

public sealed class MazeTests : IDisposable
{
    private const string Page = "MazePage";
    private const float DragSpeed = 4f;
    /// <summary>
    /// A fixed screen point for the alert's yes button; it has to move along if the alert's layout
    /// does.
    /// </summary>
    private static readonly Vector2 Yes = new(402, 284);

    // Along the corridors: right, down at the right end, left, down at the left end, right to the goal.
    private static readonly Vector3[] Route =
    {
        MazeLayout.Start, new(3.7f, 2.5f, 0), new(3.7f, 0.1f, 0), new(-3.7f, 0.1f, 0), new(-3.7f, -2.3f, 0), MazeLayout.Goal,
    };

    private readonly GameWorld _game = new();
    private readonly SoundLog _sounds;
    private int _finished;

    public MazeTests()
    {
        _game.World.Scenes.Register(Page, () =>
        {
            Scenery.MainCamera(Palette.Sand).Build();
            Scenery.PageCanvas().Build();
            Instantiate(LabyrinthGameTemplate.Name);
        });
        _sounds = new SoundLog(_game.World);
        _game.Host.LoadScene(Page);
        _game.Step();
        // Must come after the page is loaded and stepped, because Maze searches the live scene for
        // the controller.
        Maze.OnGameFinished += () => _finished++;
    }

    public void Dispose() => _game.Dispose();

    private static void Instantiate(string template) => EngineObject.Instantiate(Resources.Load<Template>(template)!);

    /// <summary>
    /// Searched afresh on each access, and Body, Handle and Enemy go through it, so no reference
    /// from an earlier scene is kept.
    /// </summary>
    private static LabyrinthGameController Maze => EngineObject.FindObjectOfType<LabyrinthGameController>()!;

    private static Transform Body => Maze.drag.transform;

    private static Transform Handle => Maze.drag.spriteDrag.transform;

    private static Transform Enemy(int i) => Maze.enemiesParent.GetChild(i);

    private void StartAndWaitForTheFlyIn()
    {
        Maze.OnStartGame();
        _game.Run(2f);
        Assert.Equal(MazeLayout.Start.X, Body.position.X, 2);
    }

    /// <summary>Holds the enemies still, far from the corridors.</summary>
    private void SendEnemiesAway()
    {
        for (var i = 0; i < Maze.enemiesParent.childCount; i++)
        {
            // The walking tween is paused before the move; left running, it would go on setting
            // the position and bring the enemy back.
            Tweens.Pause(Enemy(i));
            Enemy(i).position = new Vector3(20 + i * 2, 20, 0);
        }
    }

    /// <summary>Presses the handle and moves the finger through the world points at a child's pace; stops early when asked.</summary>
    private void DragThrough(Vector3[] points, Func<bool>? stop = null, bool release = true)
    {
        _game.Host.PointerDown(HeadlessHost.ScreenOf(Handle.position));
        _game.Step();
        for (var i = 1; i < points.Length && stop?.Invoke() != true; i++)
        {
            // Turns distance into frames at 60 a second: 2 units at speed 4 take 2 / 4 * 60 = 30
            // frames. The lower limit of 1 keeps two equal points from giving zero frames and
            // skipping the move.
            var frames = Math.Max(1, (int)(Vector3.Distance(points[i - 1], points[i]) / DragSpeed * 60));
            // Counting from 1 up to and including frames makes the last step land exactly on the
            // point, as f / frames is then 1.
            for (var f = 1; f <= frames && stop?.Invoke() != true; f++)
            {
                _game.Host.PointerMove(HeadlessHost.ScreenOf(Vector3.Lerp(points[i - 1], points[i], f / (float)frames)));
                _game.Step();
            }
        }
        // The finger rests where it stopped for 0.3 seconds before any release. A caller that
        // reads the clock afterwards must allow for this time.
        _game.Run(0.3f);
        if (release)
        {
            _game.Host.PointerUp();
            _game.Step();
        }
    }

    /// <summary>Presses the handle and chases the enemy with the finger at a child's pace until the game is over.</summary>
    private void DragIntoEnemy(int i)
    {
        var finger = Handle.position;
        _game.Host.PointerDown(HeadlessHost.ScreenOf(finger));
        _game.Step();
        // At most 600 frames, ten seconds, so a chase that never hits ends; the assertion after
        // the loop then reports it.
        for (var f = 0; f < 600 && !Maze._isGameOver; f++)
        {
            var toEnemy = Enemy(i).position - finger;
            // Moves 4 / 60, about 0.067 units, a frame. Within that distance it takes the whole
            // remaining vector, which avoids overshooting and also avoids normalizing a zero
            // vector, whose result is not a number.
            finger += toEnemy.Length() > DragSpeed / 60 ? Vector3.Normalize(toEnemy) * DragSpeed / 60 : toEnemy;
            _game.Host.PointerMove(HeadlessHost.ScreenOf(finger));
            _game.Step();
        }
        _game.Host.PointerUp();
        _game.Step();
        Assert.True(Maze._isGameOver);
    }

    private int Count(string sound) => _sounds.Paths.FindAll(p => p == sound).Count;

    [Fact]
    public void DraggingTheAvatarThroughTheCorridorsToTheGoalWinsAfterASecondAndAHalf()
    {
        StartAndWaitForTheFlyIn();
        SendEnemiesAway();
        var goal = GameObject.FindWithTag(LabyrinthGameController.GoalTag)!.GetComponent<Collider2D>()!;

        // The goal's collider being switched off is the sign that the avatar has reached it, so
        // the drag stops there.
        DragThrough(Route, () => !goal.enabled);
        var touched = _game.Time;
        Assert.False(goal.enabled);
        Assert.True(_game.RunUntil(() => _finished > 0, 200));

        // The clock was read after DragThrough's closing 0.3 seconds and its release step, so the
        // measured wait is shorter than the real one. That is why the lower bound gives 0.4 and
        // the upper one just 0.1: 1.1 to 1.6 seconds.
        Assert.InRange(_game.Time - touched, 1.5f - 0.4f, 1.5f + 0.1f);
        Assert.Equal(1, Count("Vo/ThankYou"));
        Assert.Equal(1, Count("UI/shiny"));
        Assert.False(Maze.drag.spriteDrag.enabled);
        Assert.Null(AlertPopUpController.instance);
    }

    [Fact]
    public void TheWallsHoldTheAvatarHoweverFastTheFingerCutsAcross()
    {
        StartAndWaitForTheFlyIn();
        SendEnemiesAway();

        // Straight down through two walls to the goal, in one frame.
        _game.Host.PointerDown(HeadlessHost.ScreenOf(Handle.position));
        _game.Step();
        _game.Host.PointerMove(HeadlessHost.ScreenOf(MazeLayout.Goal));
        _game.Run(2f);

        // The first wall lies at height 1.3, halfway between the corridors at 2.5 and 0.1. Adding
        // half its thickness gives its upper face, and the body must still be above that.
        Assert.InRange(Body.position.Y, 1.3f + MazeLayout.WallThickness / 2, 3.5f);
        Assert.Equal(0, _finished);

        // Let go beyond the wall: the handle comes back onto the body.
        _game.Host.PointerUp();
        _game.Step();
        Assert.Equal(Body.position.X, Handle.position.X, 4);
        Assert.Equal(Body.position.Y, Handle.position.Y, 4);
    }

    [Fact]
    public void AnEnemyHitOffersOneRetryAndTheAvatarCannotBeDraggedMeanwhile()
    {
        StartAndWaitForTheFlyIn();

        DragThrough(new[] { MazeLayout.Start, new Vector3(3.7f, 2.5f, 0), new Vector3(3.7f, 0.1f, 0) });
        DragIntoEnemy(0);

        Assert.True(Maze._isGameOver);
        var alert = AlertPopUpController.instance;
        Assert.NotNull(alert);
        Assert.Single(_game.Log.Lines, l => l.Message == "Game Over");
        var stopped = Enemy(1).position;
        var at = Body.position;
        // The same drag would normally carry the avatar 2 units left; with the game over it may
        // shift by 0.3 at most.
        DragThrough(new[] { Body.position, Body.position + new Vector3(-2, 0, 0) });
        Assert.Equal(stopped, Enemy(1).position);
        Assert.InRange(Vector3.Distance(at, Body.position), 0f, 0.3f);
        Assert.Same(alert, AlertPopUpController.instance);
    }

    [Fact]
    public void TheRetryFliesTheAvatarInAgainAndTheMazeCanStillBeWon()
    {
        StartAndWaitForTheFlyIn();
        DragThrough(new[] { MazeLayout.Start, new Vector3(3.7f, 2.5f, 0), new Vector3(3.7f, 0.1f, 0) });
        DragIntoEnemy(0);
        // Gives the alert a second to come in, since the tap goes to a fixed screen point and not
        // to a button that was looked up.
        _game.Run(1f);

        _game.Host.Tap(Yes);
        Assert.True(_game.RunUntil(() => !Maze._isGameOver, 120));
        // Taken once the game is running again, so that a different position 1.5 seconds later
        // shows the enemies walk after the retry.
        var moving = Enemy(1).position;
        _game.Run(1.5f);

        Assert.True(Maze.drag.spriteDrag.enabled);
        Assert.NotEqual(moving, Enemy(1).position);
        Assert.Equal(MazeLayout.Start.X, Body.position.X, 2);
        Assert.Equal(Body.position.X, Handle.position.X, 2);

        SendEnemiesAway();
        DragThrough(Route);
        Assert.True(_game.RunUntil(() => _finished > 0, 200));
    }

    [Fact]
    public void AnEnemyMeetingTheAvatarOnTheGoalCannotTakeTheWinAway()
    {
        StartAndWaitForTheFlyIn();
        SendEnemiesAway();
        var goal = GameObject.FindWithTag(LabyrinthGameController.GoalTag)!.GetComponent<Collider2D>()!;
        // The finger stays down, so the avatar is still held on the goal when the enemy arrives.
        DragThrough(Route, () => !goal.enabled, release: false);

        // Placed on the avatar about 0.3 seconds after the touch, well inside the second and a
        // half before the win is reported. The 2 seconds that follow cover the rest of that wait.
        Enemy(2).position = Body.position;
        _game.Run(2f);

        Assert.Equal(1, _finished);
        Assert.Null(AlertPopUpController.instance);
        Assert.DoesNotContain(_game.Log.Lines, l => l.Message == "Game Over");
    }

    [Fact]
    public void TheHandShowsTheWayOnceTheAvatarHasFlownIn()
    {
        var tip = Maze.handTip!;
        Maze.OnStartGame();

        // Brackets the hand's appearance between 3.6 and 3.8 seconds after the start; by 5.9
        // seconds it must be gone again.
        _game.Run(3.6f);
        Assert.False(tip.gameObject.activeSelf);
        _game.Run(0.2f);
        Assert.True(tip.gameObject.activeSelf);
        _game.Run(2.1f);
        Assert.False(tip.gameObject.activeSelf);
        Assert.Equal(new Vector2(-200, 250), tip.anchoredPosition);
    }

    [Fact]
    public void DraggingAlongAWallWhileTheEnemiesWalkAllocatesNothingPerFrame()
    {
        StartAndWaitForTheFlyIn();
        _game.Host.PointerDown(HeadlessHost.ScreenOf(Handle.position));
        _game.Step();
        var frame = 0;
        // Shares the frame counter between calls, so the second sweep goes on where the first
        // ended, without a jump of the finger.
        void Sweep(int frames)
        {
            // Along the top corridor, where no enemy walks, pressed up against its wall.
            for (var i = 0; i < frames; i++, frame++)
            {
                // Simplifies to 4 * sin(frame * 0.02), a swing between -4 and 4 that takes about
                // 314 frames there and back.
                var x = -4f + 4f * (1f + MathF.Sin(frame * 0.02f));
                _game.Host.PointerMove(HeadlessHost.ScreenOf(new Vector3(x, 3.6f, 0)));
                _game.Step();
            }
        }
        // A warm-up longer than one full swing, so that one-time allocations along the path fall
        // outside the measured window.
        Sweep(400);
        Assert.Equal(0, Allocations.InWindow(() => Sweep(600)));
        // A hit would have stopped the enemies, and the measurement would no longer cover them
        // walking.
        Assert.False(Maze._isGameOver);
    }
}
