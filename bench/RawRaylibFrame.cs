/*
 * Uploads one picture as a texture of its own, then on each Run draws it either once over the
 * design area or as BenchScenes.SpriteCount turned sprites, as chosen at construction. The
 * constructor, Run and Dispose all call raylib, so the window must be open from before the first
 * until after the last.
 */
using System.Numerics;
using Raylib_cs;
using Tessaloom.Engine;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Tessaloom.Bench;

/// <summary>The bare loop the engine's window frame is held against: the same pictures drawn with plain calls.</summary>
public sealed class RawRaylibFrame : IDisposable
{
    private readonly RlTexture _texture;
    private readonly bool _sprites;

    public unsafe RawRaylibFrame(Engine.Texture2D picture, bool sprites)
    {
        _sprites = sprites;
        // The pixels need pinning only for the upload: LoadTexture has copied them to the GPU by
        // the time the block ends.
        fixed (byte* p = picture.Pixels)
        {
            var id = Rlgl.LoadTexture(p, picture.width, picture.height, PixelFormat.UncompressedR8G8B8A8, 1);
            _texture = new RlTexture { Id = id, Width = picture.width, Height = picture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Run()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        var source = new Rectangle(0, 0, _texture.Width, _texture.Height);
        if (_sprites)
        {
            // With half the size as origin, dest's X and Y place the sprite's centre and it turns
            // about its middle, not its top-left corner.
            var half = new Vector2(BenchScenes.SpriteSize / 2f);
            for (var i = 0; i < BenchScenes.SpriteCount; i++)
            {
                var (centre, degrees) = BenchScenes.SpritePlace(i);
                var dest = new Rectangle(centre.X, centre.Y, BenchScenes.SpriteSize, BenchScenes.SpriteSize);
                Raylib.DrawTexturePro(_texture, source, dest, half, degrees, RlColor.White);
            }
        }
        else
        {
            Raylib.DrawTexturePro(_texture, source, new Rectangle(0, 0, Screen.DesignWidth, Screen.DesignHeight), Vector2.Zero, 0f, RlColor.White);
        }
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
