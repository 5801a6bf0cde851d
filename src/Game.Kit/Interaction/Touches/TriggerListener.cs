using Tessaloom.Game.Kit.UI.Scroll;

namespace Tessaloom.Game.Kit.Interaction.Touches;

/// <summary>
/// Relays 2D trigger contacts of this object with chosen colliders (matched by their objects) to events: enter, stay
/// and exit, each without arguments and with (the other object, this object). With <see cref="triggerOnce"/> the enter
/// events fire at most once per listed collider, however often it is listed.
/// </summary>
public sealed class TriggerListener : Component
{
    private const string EnterLine = "OnTriggerEnter2D";
    private const int Enter = 0, Stay = 1, Exit = 2;

    private readonly Dictionary<Collider2D, string[]> _lines = new();

    /// <summary>The events without arguments.</summary>
    public sealed class TriggerListenerCallBack
    {
        public EventList onTriggerEnter2D { get; } = new();

        public EventList onTriggerStay2D { get; } = new();

        public EventList onTriggerExit2D { get; } = new();
    }

    /// <summary>The events with the other object, then this listener's.</summary>
    public sealed class TriggerListenerCallBackO2
    {
        public OrrinEventExt2 onTriggerEnter2D { get; } = new();

        public OrrinEventExt2 onTriggerStay2D { get; } = new();

        public OrrinEventExt2 onTriggerExit2D { get; } = new();
    }

    /// <summary>The colliders listened for, as the scene lists them.</summary>
    public Collider2D[] targetListenColliders { get; set; } = Array.Empty<Collider2D>();

    public TriggerListenerCallBackO2 callBack2O { get; } = new();

    public TriggerListenerCallBack callBack { get; } = new();

    public bool triggerOnce { get; set; }

    /// <summary>The colliders listened for now.</summary>
    public List<Collider2D>? m_targetListenColliders { get; private set; }

    /// <summary>In trigger-once mode, whether each collider's enter has fired.</summary>
    public Dictionary<Collider2D, bool> triggerStatus { get; } = new();

    protected override void Start()
    {
        m_targetListenColliders = new List<Collider2D>(targetListenColliders);
        if (triggerOnce)
        {
            foreach (var c in targetListenColliders)
            {
                triggerStatus.TryAdd(c, false);
            }
        }
    }

    public void addCollider(Collider2D collider)
    {
        (m_targetListenColliders ??= new List<Collider2D>()).Add(collider);
        if (triggerOnce)
        {
            // Listed again, a collider keeps its status: its enter still fires only once.
            triggerStatus.TryAdd(collider, false);
        }
    }

    /// <summary>Stops listening for the first listing of the collider; its status stays.</summary>
    public void removeListenCollider(Collider2D collider) => m_targetListenColliders?.Remove(collider);

    public void OnTriggerEnter2D(Collider2D other)
    {
        Debug.Log(EnterLine);
        var list = m_targetListenColliders;
        if (list is null)
        {
            return;
        }
        for (var i = 0; i < list.Count; i++)
        {
            var listed = list[i];
            if (!Matches(listed, other))
            {
                continue;
            }
            Debug.Log(Line(Enter, other));
            if (triggerOnce)
            {
                if (triggerStatus.GetValueOrDefault(listed))
                {
                    continue;
                }
                triggerStatus[listed] = true;
            }
            callBack.onTriggerEnter2D.Invoke();
            callBack2O.onTriggerEnter2D.Invoke(other.gameObject, gameObject);
        }
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        var list = m_targetListenColliders;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            if (Matches(list[i], other))
            {
                Debug.Log(Line(Stay, other));
                callBack.onTriggerStay2D.Invoke();
                callBack2O.onTriggerStay2D.Invoke(other.gameObject, gameObject);
            }
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var list = m_targetListenColliders;
        for (var i = 0; list is not null && i < list.Count; i++)
        {
            if (Matches(list[i], other))
            {
                Debug.Log(Line(Exit, other));
                callBack.onTriggerExit2D.Invoke();
                callBack2O.onTriggerExit2D.Invoke(other.gameObject, gameObject);
            }
        }
    }

    // A listed collider that has gone no longer matches.
    private static bool Matches(Collider2D listed, Collider2D other) => listed.Alive() && listed.gameObject == other.gameObject;

    // The stay line comes every physics step: each collider's lines are written once.
    private string Line(int kind, Collider2D other)
    {
        if (!_lines.TryGetValue(other, out var lines))
        {
            lines = [EnterLine + " " + other.name, "OnTriggerStay2D " + other.name, "OnTriggerExit2D " + other.name];
            _lines[other] = lines;
        }
        return lines[kind];
    }
}
