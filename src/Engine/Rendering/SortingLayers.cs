namespace Tessaloom.Engine;

/// <summary>Sorting layers by name, drawn in registration order; "Default" always exists.</summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    private readonly List<string> _names = new() { DefaultName };
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    /// <summary>Adds layers after the ones already known, in the given order.</summary>
    public void Define(params string[] names)
    {
        foreach (var n in names)
        {
            if (!_names.Contains(n))
            {
                _names.Add(n);
            }
        }
    }

    public int IndexOf(string name)
    {
        var i = _names.IndexOf(name);
        if (i >= 0)
        {
            return i;
        }
        if (_warned.Add(name))
        {
            Debug.LogWarning($"Sorting layer '{name}' is not defined; it draws with '{DefaultName}'.");
        }
        return 0;
    }

    public IReadOnlyList<string> Names => _names;
}
