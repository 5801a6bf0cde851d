/*
 * Keeps one live component per world in a slot that Awake fills and Instance reads. The scheduling
 * methods have empty bodies, so callers may use them freely but their functions are never run.
 */
namespace Tessaloom.Game.Kit.Helpers;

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

    private static readonly WorldSlot<Scheduler?> m_instance = new();

    private readonly Dictionary<string, ScheduleTarget> _scheduleFunctionsDic = new(StringComparer.Ordinal);

    public static Scheduler Instance => m_instance.Value.Alive() ? m_instance.Value! : new GameObject("Scheduler").AddComponent<Scheduler>();

    /// <summary>
    /// Stays 0, since nothing adds to the dictionary.
    /// </summary>
    public int scheduledCount => _scheduleFunctionsDic.Count;

    protected override void Awake()
    {
        // Taken by reference, so the assignment below writes to the slot itself. A second live
        // scheduler destroys its whole game object and leaves the first registered.
        ref var instance = ref m_instance.Value;
        if (instance.Alive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        gameObject.name = "[Scheduler]";
    }

    public void Schedule(string key, Action function) { }

    public void Schedule(string key, float interval, Action function) { }

    public void Schedule(string key, float interval, int times, Action function) { }

    public void Pause(string key) { }

    public void Resume(string key) { }

    /// <summary>
    /// Answers true for any key, scheduled or not.
    /// </summary>
    public bool CheckScheduler(string key, Action function) => true;
}
