/*
 * Keeps one live component per world and accepts scheduling calls without storing or running
 * anything. Instance returns the live one or creates it, and Awake claims the static field or
 * removes a duplicate.
 */
namespace Tessaloom.Game;

/// <summary>A scheduling service whose operations do nothing; one per scene, made on first use.</summary>
public sealed class Scheduler : Component
{
    public sealed class ScheduleTarget
    {
        public string key = "";
        public float interval = 0.001f;
        public int times = -1;
        public Action? function;
    }

    private static Scheduler? m_instance;

    private readonly Dictionary<string, ScheduleTarget> _scheduleFunctionsDic = new(StringComparer.Ordinal);

    static Scheduler() => World.RegisterStaticReset(static () => m_instance = null);

    /// <summary>
    /// Alive rather than a null test, because a destroyed component still leaves a reference in the
    /// field; a new one is then made.
    /// </summary>
    public static Scheduler Instance => m_instance.Alive() ? m_instance! : new GameObject("Scheduler").AddComponent<Scheduler>();

    /// <summary>
    /// Stays 0, since no method adds to the dictionary.
    /// </summary>
    public int scheduledCount => _scheduleFunctionsDic.Count;

    protected override void Awake()
    {
        // A second component destroys its whole object and returns before the field is written, so
        // the first keeps its place.
        if (m_instance.Alive() && m_instance != this)
        {
            Destroy(gameObject);
            return;
        }
        m_instance = this;
        gameObject.name = "[Scheduler]";
    }

    public void Schedule(string key, Action function) { }

    public void Schedule(string key, float interval, Action function) { }

    public void Schedule(string key, float interval, int times, Action function) { }

    public void Pause(string key) { }

    public void Resume(string key) { }

    /// <summary>
    /// Answers true for any key and does not call the function.
    /// </summary>
    public bool CheckScheduler(string key, Action function) => true;
}
