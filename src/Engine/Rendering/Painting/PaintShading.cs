using System.Runtime.InteropServices;

namespace Tessaloom.Engine;

/// <summary>What a paint or scribble material (see <see cref="PaintShaders"/>) does to one texel, read once per operation.</summary>
internal readonly struct PaintShading
{
    private const uint OpaqueWhite = 0xFFFFFFFF;

    private readonly bool _scribble;
    private readonly int _tintR, _tintG, _tintB, _alpha, _cutoff;
    private readonly BlendFactor _source, _destination;
    private readonly Texture2D? _sourceTexture, _mask;

    public PaintShading(Material material)
    {
        _scribble = material.shader == PaintShaders.Scribble;
        var tint = material.GetColor(PaintShaders.Color);
        _tintR = ToByte(tint.r);
        _tintG = ToByte(tint.g);
        _tintB = ToByte(tint.b);
        _alpha = ToByte(material.Floats.TryGetValue(PaintShaders.Alpha, out var alpha) ? alpha : 1f);
        // A texel is kept when its alpha reaches the cutoff: a / 255 >= cutoff.
        _cutoff = (int)MathF.Ceiling(Math.Clamp(material.GetFloat(PaintShaders.Cutoff), 0f, 2f) * 255f - 1e-3f);
        _source = PaintShaders.FactorOf(material, PaintShaders.BlendSrc);
        _destination = PaintShaders.FactorOf(material, PaintShaders.BlendDst);
        _sourceTexture = _scribble ? Live(material.GetTexture(PaintShaders.SourceTex)) : null;
        _mask = Live(material.GetTexture(PaintShaders.MaskTex));
    }

    /// <summary>True when the blend leaves the canvas as it is whatever is drawn (source factor Zero, destination One).</summary>
    public bool ChangesNothing => _source == BlendFactor.Zero && _destination == BlendFactor.One;

    /// <summary>
    /// The texel of the drawn picture at (u, v) (from the top left, 0 to 1) ready to blend: the source times its factor
    /// and the destination factor; false when the cutoff discards it.
    /// </summary>
    public bool Shade(uint texel, float u, float v, out uint weighted, out byte keep)
    {
        var colour = _scribble ? (_sourceTexture is { } s ? Sample(s, u, v) : OpaqueWhite) : texel;
        var a = (int)(texel >> 24);
        if (_scribble)
        {
            a = PixelBlend.Mul(a, (int)(colour >> 24));
        }
        a = PixelBlend.Mul(a, _alpha);
        if (_mask is not null)
        {
            a = PixelBlend.Mul(a, (int)(Sample(_mask, u, v) >> 24));
        }
        if (a < _cutoff)
        {
            weighted = 0;
            keep = 255;
            return false;
        }
        var w = PixelBlend.Weight(_source, a);
        var r = PixelBlend.Mul(PixelBlend.Mul((int)(colour & 0xFF), _tintR), w);
        var g = PixelBlend.Mul(PixelBlend.Mul((int)(colour >> 8 & 0xFF), _tintG), w);
        var b = PixelBlend.Mul(PixelBlend.Mul((int)(colour >> 16 & 0xFF), _tintB), w);
        weighted = (uint)(r | g << 8 | b << 16 | PixelBlend.Mul(a, w) << 24);
        keep = (byte)PixelBlend.Weight(_destination, a);
        return true;
    }

    /// <summary>The nearest texel at (u, v) from the top left, clamped to the edges.</summary>
    public static uint Sample(Texture2D texture, float u, float v)
    {
        var x = Math.Clamp((int)(u * texture.width), 0, texture.width - 1);
        var y = Math.Clamp((int)(v * texture.height), 0, texture.height - 1);
        return MemoryMarshal.Read<uint>(texture.Pixels.AsSpan((y * texture.width + x) * 4));
    }

    private static Texture2D? Live(Texture2D? texture) => texture.Alive() ? texture : null;

    private static int ToByte(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
