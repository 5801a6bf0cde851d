/*
 * Checks when trigger enter, stay and exit callbacks are raised. Add creates circles whose
 * Listener writes to the shared _log, and FixedStep advances the physics by one step. Moving or
 * switching a collider raises nothing by itself; the next step compares and reports.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Physics;

public class TriggerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    private sealed class Listener : Component
    {
        public List<string> Log = null!;

        private void OnTriggerEnter2D(Collider2D other) => Log.Add($"{name} enter {other.name}");

        private void OnTriggerStay2D(Collider2D other) => Log.Add($"{name} stay {other.name}");

        private void OnTriggerExit2D(Collider2D other) => Log.Add($"{name} exit {other.name}");
    }

    private GameObject Add(string name, float x, bool trigger)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(x, 0, 0);
        go.AddComponent<CircleCollider2D>().isTrigger = trigger;
        go.AddComponent<Listener>().Log = _log;
        return go;
    }

    /// <summary>Steps exactly one fixed step (0.02 s).</summary>
    private void FixedStep()
    {
        // A frame as long as the fixed step makes one Step run one physics step.
        _host.FrameSeconds = TimeState.FixedDeltaTime;
        _host.Step();
        // Stay lines recur while colliders overlap, so they are dropped unless a test sets
        // _keepStay before stepping.
        _log.RemoveAll(l => l.Contains("stay") && !_keepStay);
    }

    private bool _keepStay;

    [Fact]
    public void MovedByTransformEntersStaysAndExitsByFixedStep()
    {
        var zone = Add("zone", 0, trigger: true);
        var ball = Add("ball", 5, trigger: false);
        _keepStay = true;
        FixedStep();
        Assert.Empty(_log);

        ball.transform.position = new Vector3(0.5f, 0, 0);
        // Already overlapping, yet silent: contacts are worked out in the step, not when the
        // transform is written.
        Assert.Empty(_log);
        FixedStep();
        Assert.Equal(["zone enter ball", "ball enter zone"], _log);
        _log.Clear();
        FixedStep();
        Assert.Equal(["zone stay ball", "ball stay zone"], _log);
        _log.Clear();

        zone.transform.position = new Vector3(-5, 0, 0);
        FixedStep();
        Assert.Equal(["zone exit ball", "ball exit zone"], _log);
    }

    [Fact]
    public void TwoSolidCollidersRaiseNoTrigger()
    {
        Add("a", 0, trigger: false);
        Add("b", 0.1f, trigger: false);
        FixedStep();
        FixedStep();
        Assert.Empty(_log);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("scale")]
    public void PartnerThatStopsBeingHittableEndsTheContact(string how)
    {
        Add("zone", 0, trigger: true);
        var ball = Add("ball", 0.2f, trigger: false);
        FixedStep();
        _log.Clear();
        switch (how)
        {
            case "disable":
                ball.GetComponent<CircleCollider2D>()!.enabled = false;
                break;
            case "destroy":
                EngineObject.Destroy(ball);
                // Destruction is deferred, so a frame must pass before the ball is gone. The exit
                // may be logged in this step or the next, and the log is not cleared in between.
                _host.Step();
                break;
            default:
                ball.transform.localScale = Vector3.Zero;
                break;
        }
        FixedStep();
        // Only the zone's line is required, as the partner may no longer be there to report.
        Assert.Contains("zone exit ball", _log);
    }

    [Fact]
    public void ReenabledColliderEntersAgain()
    {
        Add("zone", 0, trigger: true);
        var ball = Add("ball", 0.2f, trigger: false);
        FixedStep();
        var c = ball.GetComponent<CircleCollider2D>()!;
        c.enabled = false;
        c.enabled = true;
        _log.Clear();
        FixedStep();
        // Off and on again between two steps still ends the old contact, and the exits come before
        // the new enters.
        Assert.Equal(["zone exit ball", "ball exit zone", "zone enter ball", "ball enter zone"], _log);
    }

    [Fact]
    public void NoStepAtTimeScaleZeroMeansNoTriggers()
    {
        Add("zone", 0, trigger: true);
        Add("ball", 0.2f, trigger: false);
        // With time stopped no fixed step becomes due, so even an overlapping pair stays
        // unreported.
        _host.World.TimeState.timeScale = 0;
        FixedStep();
        Assert.Empty(_log);
    }
}
