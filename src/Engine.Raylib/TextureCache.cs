using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// GPU copies of engine textures: uploaded on first draw, uploaded again when the pixels' version moves (only the
/// texture's dirty rectangle when that is part of it), freed when the engine releases the texture or the cache is disposed.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly List<GpuTexture> _live = new();
    private readonly HashSet<Texture2D> _warned = new();
    private readonly Queue<Texture2D> _ahead = new();
    private byte[] _rows = [];

    public int Count => _live.Count;

    /// <summary>The GL id to draw <paramref name="texture"/> with, or 0 when it cannot be drawn.</summary>
    public uint Resolve(Texture2D texture)
    {
        if (texture.IsDestroyed)
        {
            WarnOnce(texture, "was destroyed but is still drawn; it is skipped");
            return 0;
        }
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            return Upload(texture);
        }
        if (gpu.Texture.Width != texture.width || gpu.Texture.Height != texture.height)
        {
            Release(texture);
            return Upload(texture);
        }
        if (gpu.Version != texture.Version)
        {
            Refresh(texture, gpu);
        }
        ApplySampling(texture, gpu);
        return gpu.Texture.Id;
    }

    /// <summary>Keeps a texture that arrived ahead of its scene, to upload before it is first drawn (<see cref="UploadAhead"/>).</summary>
    public void QueueAhead(Texture2D texture) => _ahead.Enqueue(texture);

    /// <summary>
    /// Uploads textures that arrived ahead, about <paramref name="bytes"/> of pixels a frame (at least one), so the
    /// frame that builds their scene finds them on the GPU instead of uploading them all at once.
    /// </summary>
    public void UploadAhead(int bytes)
    {
        while (bytes > 0 && _ahead.TryDequeue(out var texture))
        {
            if (texture.IsDestroyed || texture.BackendHandle is not null)
            {
                continue;
            }
            bytes -= texture.width * texture.height * 4;
            Upload(texture);
        }
    }

    public void Release(Texture2D texture)
    {
        if (texture.BackendHandle is not GpuTexture gpu)
        {
            return;
        }
        Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
        _live.Remove(gpu);
        texture.BackendHandle = null;
    }

    /// <summary>Frees every GPU copy; the engine textures upload again when next drawn.</summary>
    public void ReleaseAll()
    {
        foreach (var gpu in _live)
        {
            Raylib_cs.Raylib.UnloadTexture(gpu.Texture);
            gpu.Owner.BackendHandle = null;
        }
        _live.Clear();
        _warned.Clear();
        _ahead.Clear();
    }

    public void Dispose() => ReleaseAll();

    private unsafe uint Upload(Texture2D texture)
    {
        if (!HasPixels(texture))
        {
            return 0;
        }
        uint id;
        fixed (byte* p = texture.Pixels)
        {
            id = Rlgl.LoadTexture(p, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        if (id == 0)
        {
            WarnOnce(texture, "could not be uploaded");
            return 0;
        }
        var gpu = new GpuTexture(texture, new RlTexture
        {
            Id = id,
            Width = texture.width,
            Height = texture.height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        })
        {
            Version = texture.Version,
        };
        texture.BackendHandle = gpu;
        texture.ClearDirty();
        _live.Add(gpu);
        ApplySampling(texture, gpu);
        return id;
    }

    private void Refresh(Texture2D texture, GpuTexture gpu)
    {
        // On failure the old picture stays on the GPU; the version is kept so a later fix uploads again.
        if (!HasPixels(texture))
        {
            return;
        }
        var dirty = texture.dirtyRect;
        if (dirty.IsEmpty || (dirty.width == texture.width && dirty.height == texture.height))
        {
            Raylib_cs.Raylib.UpdateTexture(gpu.Texture, texture.Pixels);
        }
        else
        {
            UploadPart(texture, gpu, dirty);
        }
        texture.ClearDirty();
        gpu.Version = texture.Version;
    }

    /// <summary>Only the changed rows and columns: whole rows straight from the pixels, a narrower part through a copy.</summary>
    private unsafe void UploadPart(Texture2D texture, GpuTexture gpu, PixelRect part)
    {
        var rowBytes = part.width * 4;
        var pixels = texture.Pixels.AsSpan();
        ReadOnlySpan<byte> rows;
        if (part.width == texture.width)
        {
            rows = pixels.Slice(part.y * rowBytes, part.height * rowBytes);
        }
        else
        {
            if (_rows.Length < rowBytes * part.height)
            {
                _rows = new byte[rowBytes * part.height];
            }
            for (var y = 0; y < part.height; y++)
            {
                pixels.Slice(((part.y + y) * texture.width + part.x) * 4, rowBytes).CopyTo(_rows.AsSpan(y * rowBytes));
            }
            rows = _rows;
        }
        fixed (byte* p = rows)
        {
            Rlgl.UpdateTexture(gpu.Texture.Id, part.x, part.y, part.width, part.height, PixelFormat.UncompressedR8G8B8A8, p);
        }
    }

    private bool HasPixels(Texture2D texture)
    {
        if (texture.Pixels.Length == texture.width * texture.height * 4)
        {
            return true;
        }
        WarnOnce(texture, "has no CPU pixels to upload");
        return false;
    }

    private static void ApplySampling(Texture2D texture, GpuTexture gpu)
    {
        if (gpu.Filter != texture.filterMode)
        {
            gpu.Filter = texture.filterMode;
            Raylib_cs.Raylib.SetTextureFilter(gpu.Texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        if (gpu.Wrap != texture.wrapMode)
        {
            gpu.Wrap = texture.wrapMode;
            Raylib_cs.Raylib.SetTextureWrap(gpu.Texture, texture.wrapMode switch
            {
                TextureWrapMode.Repeat => TextureWrap.Repeat,
                TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
                TextureWrapMode.MirrorOnce => TextureWrap.MirrorClamp,
                _ => TextureWrap.Clamp,
            });
        }
    }

    private void WarnOnce(Texture2D texture, string problem)
    {
        if (_warned.Add(texture))
        {
            Debug.LogWarning($"Texture '{texture.name}' ({texture.width}x{texture.height}) {problem}.");
        }
    }

    private sealed class GpuTexture
    {
        public GpuTexture(Texture2D owner, RlTexture texture)
        {
            Owner = owner;
            Texture = texture;
        }

        public Texture2D Owner { get; }
        public RlTexture Texture { get; }
        public int Version { get; set; }

        // Null until first applied, so the first upload always sets both.
        public FilterMode? Filter { get; set; }
        public TextureWrapMode? Wrap { get; set; }
    }
}
