namespace Tessaloom.Engine;

/// <summary>The object layers that have names; layer masks and cameras' culling masks count them bit by bit.</summary>
public static class LayerMask
{
    public const string DefaultName = "Default";

    /// <summary>The layer of things a popup's own input looks for under the pointer.</summary>
    public const string UIName = "UI";

    private static readonly (string Name, int Layer)[] Named = [(DefaultName, 0), (UIName, 5)];

    /// <summary>The layer of the name; -1 for a name no layer has.</summary>
    public static int NameToLayer(string name)
    {
        foreach (var (n, layer) in Named)
        {
            if (n == name)
            {
                return layer;
            }
        }
        return -1;
    }

    /// <summary>The name of the layer; empty for a layer without one.</summary>
    public static string LayerToName(int layer)
    {
        foreach (var (n, l) in Named)
        {
            if (l == layer)
            {
                return n;
            }
        }
        return "";
    }

    /// <summary>The mask of the named layers; names no layer has add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
