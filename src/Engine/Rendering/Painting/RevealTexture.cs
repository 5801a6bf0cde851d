using System.Runtime.InteropServices;

namespace Tessaloom.Engine;

/// <summary>
/// A source picture seen through the paint of a canvas: each pixel has the source's colour and the source's alpha
/// times the canvas's (a missing source counts as white). It follows the canvas, refreshing only the rectangles
/// the canvas paints, so it can be drawn in the canvas's place.
/// </summary>
public sealed class RevealTexture : Texture2D
{
    private readonly RenderTexture _canvas;
    private Texture2D? _source;

    public RevealTexture(RenderTexture canvas)
        : base(canvas.width, canvas.height)
    {
        _canvas = canvas;
        name = canvas.name + " reveal";
        canvas.Painted += OnPainted;
        Refresh(new PixelRect(0, 0, width, height));
    }

    public RenderTexture canvas => _canvas;

    public Texture2D? source
    {
        get => _source;
        set
        {
            _source = value;
            Refresh(new PixelRect(0, 0, width, height));
        }
    }

    private void OnPainted(RenderTexture painted, PixelRect changed)
    {
        if (width != painted.width || height != painted.height)
        {
            Reallocate(painted.width, painted.height);
            changed = new PixelRect(0, 0, width, height);
        }
        Refresh(changed);
    }

    private void Refresh(PixelRect area)
    {
        var to = MemoryMarshal.Cast<byte, uint>(Pixels.AsSpan());
        var paint = MemoryMarshal.Cast<byte, uint>(_canvas.Pixels.AsSpan());
        var source = _source.Alive() ? _source! : null;
        var picture = source is null ? default : MemoryMarshal.Cast<byte, uint>(source.Pixels.AsSpan());
        var sameSize = source is not null && source.width == width && source.height == height;
        for (var y = area.y; y < area.yMax; y++)
        {
            var sourceRow = source is null ? 0 : sameSize ? y * width : (int)((y + 0.5f) * source.height / height) * source.width;
            for (var x = area.x; x < area.xMax; x++)
            {
                var i = y * width + x;
                var texel = source is null ? 0xFFFFFFFFu : picture[sameSize ? i : sourceRow + (int)((x + 0.5f) * source.width / width)];
                var alpha = (uint)PixelBlend.Mul((int)(texel >> 24), (int)(paint[i] >> 24));
                to[i] = (texel & 0x00FFFFFFu) | alpha << 24;
            }
        }
        MarkDirty(area);
    }

    internal override void DestroyAsset()
    {
        _canvas.Painted -= OnPainted;
        base.DestroyAsset();
    }
}
