namespace Tessaloom.Engine;

/// <summary>How a sprite's mesh follows its picture. Sprites are drawn as full rectangles either way.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
