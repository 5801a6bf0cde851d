/*
 * Keeps a scene's root objects in order, and gives callers of an asynchronous load something to
 * poll, yield on or subscribe to.
 */
namespace Tessaloom.Engine;

public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>A loaded scene: its name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public bool isLoaded { get; internal set; }

    public int rootCount => roots.Count;

    /// <summary>
    /// Leaves out destroyed roots that are still in the list, so the array can be shorter than
    /// rootCount.
    /// </summary>
    public GameObject[] GetRootGameObjects()
    {
        var live = new List<GameObject>(roots.Count);
        foreach (var r in roots)
        {
            if (!r.IsDestroyed)
            {
                live.Add(r);
            }
        }
        return live.ToArray();
    }

    public override string ToString() => name;
}

/// <summary>Progress of an asynchronous scene load, polled by the caller.</summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f : 0.9f;

    public override bool keepWaiting => !isDone;

    public event Action<AsyncOperation>? completed;

    /// <summary>
    /// isDone is set first, so handlers already see progress at 1; one subscribed afterwards is not
    /// called by this.
    /// </summary>
    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
