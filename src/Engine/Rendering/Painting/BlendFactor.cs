namespace Tessaloom.Engine;

/// <summary>The standard blend-factor numbers that materials carry in "_BlendSrc" and "_BlendDst".</summary>
public enum BlendFactor
{
    Zero = 0,
    One = 1,
    SrcAlpha = 5,
    OneMinusSrcAlpha = 10,
}
