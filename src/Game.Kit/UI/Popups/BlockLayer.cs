namespace Tessaloom.Game.Kit.UI.Popups;

/// <summary>
/// A full-screen layer that swallows every touch while an animation must not be interrupted. Layers stand on one
/// stack for the whole run: <see cref="Show"/> pushes one, <see cref="Remove"/> takes the newest off. A layer that
/// goes with its scene takes its entry along, so trips between scenes leave nothing behind on the stack.
/// </summary>
public sealed class BlockLayer : Component
{
    /// <summary>The blocker every caller uses.</summary>
    public const string DefaultTemplate = "BlockLayer2";

    private static readonly WorldSlot<List<BlockLayer>> Stack = new(static () => new());

    /// <summary>The stack, newest last.</summary>
    public static IReadOnlyList<BlockLayer> blocks => Stack.Value;

    /// <summary>Raises a blocker made from the named template at the scene root.</summary>
    public static void Show(string name)
    {
        if (Resources.Load<Template>(name) is not { } template)
        {
            Debug.LogError($"Blocker template \"{name}\" is not registered.");
            return;
        }
        var layer = Instantiate(template);
        if (layer.GetComponent<BlockLayer>() is null)
        {
            Debug.LogError($"Blocker template \"{name}\" has no blocker on its root.");
        }
    }

    /// <summary>Takes the newest entry off the stack and removes its layer, after the delay when there is one.</summary>
    public static void Remove(float delay)
    {
        var stack = Stack.Value;
        if (stack.Count == 0)
        {
            return;
        }
        var last = stack[^1];
        stack.RemoveAt(stack.Count - 1);
        if (!last.Alive())
        {
            return;
        }
        Destroy(last.gameObject, delay > 0 ? delay : 0f);
    }

    /// <summary>
    /// Takes a blocker off once <paramref name="tween"/> ends, run to its end or killed on the way: a swap that kills
    /// the last one's tween must not leave its blocker up for good. A tween whose target went with its scene ends
    /// without callbacks, and its blocker went with that scene.
    /// </summary>
    public static T RemoveWhenEnded<T>(T tween) where T : Tween => tween.OnKill(RemoveNow);

    private static void RemoveNow() => Remove(0f);

    protected override void Awake() => Stack.Value.Add(this);

    protected override void OnDestroy() => Stack.Value.Remove(this);
}
