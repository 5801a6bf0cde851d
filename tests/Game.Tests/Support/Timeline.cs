using Tessaloom.Game.Kit.Bus;

namespace Tessaloom.Game.Tests;

/// <summary>What happened when: bus events and test marks, in order, with the game time of each.</summary>
public sealed class Timeline
{
    public List<(string What, float Time)> Entries { get; } = new();

    /// <summary>Notes every dispatch of the bus events, by their names.</summary>
    public Timeline Listen(params string[] events)
    {
        foreach (var name in events)
        {
            Messenger.AddListener(name, () => Mark(name));
        }
        return this;
    }

    public void Mark(string what) => Entries.Add((what, Time.time));

    public string Order => string.Join(" ", Entries.ConvertAll(e => e.What));

    /// <summary>When the first entry of that name happened, or -1.</summary>
    public float At(string what) => Entries.FindIndex(e => e.What == what) is var i and >= 0 ? Entries[i].Time : -1f;

    public int Count(string what) => Entries.FindAll(e => e.What == what).Count;
}
