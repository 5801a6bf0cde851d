/*
 * Keeps a world's scaled and unscaled time and offers it through a static facade. World.Step calls
 * BeginFrame before the frame's other work, then drains fixedAccumulator in fixed steps, raising
 * inFixedTimeStep around the fixed updates and physics hooks. Time looks up the current world on
 * each read, so it throws when the thread has none.
 */
namespace Tessaloom.Engine;

/// <summary>The clock of one world: advanced once per frame by the host.</summary>
public sealed class TimeState
{
    /// <summary>A stall never moves scaled time by more than this in one frame.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    public const float FixedDeltaTime = 0.02f;

    private float _timeScale = 1f;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double timeAsDouble { get; private set; }
    public double unscaledTimeAsDouble { get; private set; }
    public int frameCount { get; private set; }
    public bool inFixedTimeStep { get; internal set; }
    internal double fixedAccumulator;

    public float time => (float)timeAsDouble;
    public float unscaledTime => (float)unscaledTimeAsDouble;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal void BeginFrame(float unscaledDelta)
    {
        frameCount++;
        unscaledDeltaTime = Math.Max(0, unscaledDelta);
        unscaledTimeAsDouble += unscaledDeltaTime;
        // The cap comes before the scale: a 2 s stall at scale 0.5 advances scaled time by about
        // 0.167 s, while unscaled time gains the full 2 s.
        deltaTime = Math.Min(unscaledDeltaTime, MaximumDeltaTime) * _timeScale;
        timeAsDouble += deltaTime;
        // Whatever is short of a whole step carries over: 0.05 s runs two steps and leaves 0.01.
        fixedAccumulator += deltaTime;
    }
}

/// <summary>Static entry to the current world's clock.</summary>
public static class Time
{
    private static TimeState State => World.Current.TimeState;

    /// <summary>
    /// Code run inside a fixed step reads the step length here; time itself stays at the frame's
    /// value across those steps.
    /// </summary>
    public static float deltaTime => State.inFixedTimeStep ? TimeState.FixedDeltaTime : State.deltaTime;
    public static float unscaledDeltaTime => State.unscaledDeltaTime;
    public static float time => State.time;
    public static double timeAsDouble => State.timeAsDouble;
    public static float unscaledTime => State.unscaledTime;
    public static float realtimeSinceStartup => State.unscaledTime;
    public static float fixedDeltaTime => TimeState.FixedDeltaTime;
    public static int frameCount => State.frameCount;

    public static float timeScale
    {
        get => State.timeScale;
        set => State.timeScale = value;
    }
}
