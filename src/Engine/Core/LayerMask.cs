namespace Tessaloom.Engine;

/// <summary>
/// The named layers of the game's objects (a layer is a bit of a camera's culling mask): "Default" is 0, the
/// interface's "UI" 5, and "ScreenShot", the layer a capture camera draws, 8. Other numbers have no name.
/// </summary>
public static class LayerMask
{
    public const int Default = 0;
    public const int UI = 5;
    public const int ScreenShot = 8;

    private static readonly (string Name, int Layer)[] Named = [("Default", Default), ("UI", UI), ("ScreenShot", ScreenShot)];

    /// <summary>The layer of that name, or -1 when no layer has it.</summary>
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

    /// <summary>The layer's name, or "" when it has none.</summary>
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

    /// <summary>The culling mask of the named layers; unknown names add nothing.</summary>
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
