namespace Tessaloom.Engine;

/// <summary>
/// The two shaders of painting and the properties they read. Both draw a texel of the drawn picture ("_MainTex",
/// white when none) whose colour is tinted by the rgb of "_Color" and whose alpha is scaled by "_Alpha" and by the
/// alpha of "_MaskTex"; a texel whose alpha ends below "_Cutoff" is discarded, the others blend with
/// "_BlendSrc" and "_BlendDst" (colour and alpha alike). The scribble shader takes the texel's colour from
/// "_SourceTex" instead and keeps the picture's alpha, so it shows the source through the paint.
/// The same rules run on a canvas's pixels (<see cref="CanvasRaster"/>) and, for the colour, in the backend.
/// </summary>
public static class PaintShaders
{
    public const string Paint = "Tessaloom/Paint";
    public const string Scribble = "Tessaloom/Scribble";

    public const string MainTex = "_MainTex";
    public const string SourceTex = "_SourceTex";
    public const string RenderTex = "_RenderTex";
    public const string MaskTex = "_MaskTex";
    public const string Color = "_Color";
    public const string BlendSrc = "_BlendSrc";
    public const string BlendDst = "_BlendDst";
    public const string Cutoff = "_Cutoff";
    public const string Alpha = "_Alpha";

    /// <summary>A material of the shader with the factors, tint, alpha and cutoff set.</summary>
    public static Material Create(string shader, Engine.Color color, BlendFactor source, BlendFactor destination, float alpha, float cutoff)
    {
        var m = new Material(shader);
        m.SetInt(BlendSrc, (int)source);
        m.SetInt(BlendDst, (int)destination);
        m.SetColor(Color, color);
        m.SetFloat(Cutoff, cutoff);
        m.SetFloat(Alpha, alpha);
        return m;
    }

    /// <summary>
    /// The material's factor in <paramref name="property"/>; a missing one is the plain alpha blend's, and a number
    /// outside the four known ones counts as that too, with one warning per material.
    /// </summary>
    public static BlendFactor FactorOf(Material material, string property)
    {
        var fallback = property == BlendDst ? BlendFactor.OneMinusSrcAlpha : BlendFactor.SrcAlpha;
        if (!material.Floats.TryGetValue(property, out var value))
        {
            return fallback;
        }
        var factor = (BlendFactor)(int)value;
        if (value == (int)value && factor is BlendFactor.Zero or BlendFactor.One or BlendFactor.SrcAlpha or BlendFactor.OneMinusSrcAlpha)
        {
            return factor;
        }
        if (!material.WarnedBlend)
        {
            material.WarnedBlend = true;
            Debug.LogWarning($"Material '{material.name}' asks for blend factor {value} in {property}; blending with {fallback} instead.");
        }
        return fallback;
    }
}
