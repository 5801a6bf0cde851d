using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Toolbox.Masks;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Backend.Tests;

/// <summary>Masked sprites in the window: clipped to a world rectangle, and masked by a texture laid over a rectangle.</summary>
[Collection(GlThread.Collection)]
public sealed class MaskWindowTests(SharedWindow window)
{
    private static readonly Color Coral = Color.Hex("#FF8A7A");

    /// <summary>A coral square one unit wide drawn with the material at the world point.</summary>
    private static void Square(string name, Vector3 at, Material material)
    {
        var texture = new Texture2D(100, 100);
        texture.Fill(Coral);
        var go = new GameObject(name);
        go.transform.position = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create(texture);
        r.material = material;
    }

    [SkippableFact]
    public void A_masked_sprite_shows_only_inside_its_clip_and_where_its_mask_texture_is_opaque()
    {
        window.Run(w =>
        {
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
            camera.backgroundColor = Palette.Sky;

            // At the origin (screen x 462 to 562, y 334 to 434 from the top), clipped to its left half.
            var clip = new Material(MaskShaders.WorldClip);
            Square("clipped", Vector3.Zero, clip);
            var mask = new GameObject("mask").AddComponent<SpriteMask>();
            mask.maskSize = new Rect(-0.5f, -0.5f, 0.5f, 1f);
            mask.maskMaterials = [clip];

            // At (2, 0) (screen x 662 to 762): a window over all of it, and a texture over its lower half that is
            // opaque on its left half only, so only the lower left quarter shows.
            var masked = new Material(MaskShaders.TextureRect);
            Square("masked", new Vector3(2, 0, 0), masked);
            var opaqueLeft = new Texture2D(8, 8);
            for (var x = 0; x < 4; x++)
            {
                for (var y = 0; y < 8; y++)
                {
                    opaqueLeft.SetPixel(x, y, Color.white);
                }
            }
            var textureMask = new GameObject("texture mask").AddComponent<SpriteTextureRectMask>();
            textureMask.transform.position = new Vector3(2, 0, 0);
            textureMask.maskSize = new Rect(-0.5f, -0.5f, 1f, 1f);
            textureMask.textureSize = new Rect(-0.5f, -0.5f, 1f, 0.5f);
            textureMask.maskTexture = opaqueLeft;
            textureMask.maskMaterials = [masked];
            w.World.Step(1f / 60f);

            foreach (var frame in new[] { w.Draw(w.World.DrawList), w.DrawWindow(w.World.DrawList, Screen.DesignWidth, Screen.DesignHeight) })
            {
                frame.AssertColor(480, 360, Coral);
                frame.AssertColor(480, 420, Coral);
                frame.AssertColor(540, 360, Palette.Sky);
                frame.AssertColor(540, 420, Palette.Sky);

                frame.AssertColor(680, 420, Coral);
                frame.AssertColor(740, 420, Palette.Sky);
                frame.AssertColor(680, 350, Palette.Sky);
                frame.AssertColor(740, 350, Palette.Sky);
            }
        });
    }
}
