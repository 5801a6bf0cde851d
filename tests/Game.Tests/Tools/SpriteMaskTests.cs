/*
 * Checks the clip rectangles that the window's masks push to their materials, from the mask's
 * local rectangle through the window's transform to the draw list. Tests change the window, step a
 * frame so the mask can update, then read the vector back from the material or from the drawn
 * command. The values are compared after rounding to three decimals, since turning and scaling
 * leave small float errors.
 */
using Tessaloom.Game.Kit.Interaction.Toolbox.Masks;

namespace Tessaloom.Game.Tests.Tools;

public sealed class SpriteMaskTests : IDisposable
{
    private readonly ToolTestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    private static GameObject Window => GameObject.Find("Window")!;

    private static SpriteMask Mask => Window.GetComponent<SpriteMask>()!;

    /// <summary>
    /// Read from the material and not from the mask, so the tests see the values that were really
    /// handed over.
    /// </summary>
    private static Material Clip => Mask.maskMaterials![0];

    [Theory]
    // The window at (-3.5, -1.7), its opening (-0.5, -0.3) to (0, 0.3); turned and scaled, the corners are mapped, not bounded.
    [InlineData(0f, 1f, 1f, -4f, -2f, -3.5f, -1.4f)]
    [InlineData(0f, 2f, 0.5f, -4.5f, -1.85f, -3.5f, -1.55f)]
    [InlineData(90f, 1f, 1f, -3.2f, -2.2f, -3.8f, -1.7f)]
    [InlineData(180f, 2f, 2f, -2.5f, -1.1f, -3.5f, -2.3f)]
    public void TheClipIsTheOpeningsCornersThroughTheWindowsWorldTransform(float turn, float sx, float sy, float x1, float y1, float x2, float y2)
    {
        Window.transform.localEulerAngles = new Vector3(0, 0, turn);
        Window.transform.localScale = new Vector3(sx, sy, 1);

        _stage.Game.Step();

        var clip = Clip.GetVector(MaskShaders.MaskClip);
        // The clip holds two mapped corners, not a minimum and maximum. At 90 degrees (-0.5, -0.3)
        // becomes (0.3, -0.5) and lands on (-3.2, -2.2), while (0, 0.3) lands on (-3.8, -1.7), so
        // the first x is the larger.
        Assert.Equal(new Vector4(x1, y1, x2, y2), Round(clip));
        Assert.Equal(clip, Mask.clipRect);
    }

    [Fact]
    public void TheMaskedPictureIsDrawnWithTheClipInScreenPixelsAndMovesWithTheWindow()
    {
        var picture = GameObject.Find("/Window/Picture")!.GetComponent<SpriteRenderer>()!;
        // A world unit is 100 pixels, the world origin lies at (512, 384) and screen y grows
        // downwards. The opening's left edge at -4 becomes 512 - 400, and its top at -1.4 becomes
        // 384 + 140.
        Assert.Equal(Rect.MinMax(512 - 400, 384 + 140, 512 - 350, 384 + 200), Round(DrawnWith(picture).Clip));

        Window.transform.position += new Vector3(1f, 0.5f, 0);
        _stage.Game.Step();

        Assert.True(DrawnWith(picture).HasClip);
        Assert.Equal(Rect.MinMax(512 - 300, 384 + 90, 512 - 250, 384 + 150), Round(DrawnWith(picture).Clip));
    }

    [Fact]
    public void TheTweenerOpensTheWindowAfterItsDelayAndReportsWhenDone()
    {
        var tweener = Window.GetComponent<SpriteMaskTweener>()!;
        tweener.tweenDelay = 0.5f;
        var doneAt = -1f;
        tweener.OnComplete.AddListener(() => doneAt = Time.time);
        var start = Time.time;

        tweener.play();
        _stage.Game.Run(1f);
        // One second after play, half a second of delay and half of the one-second tween have
        // passed, so the width is midway between 0.5 and 1.
        Assert.Equal(0.75f, Mask.maskSize.width, 2);
        _stage.Game.Run(1f);

        Assert.Equal(1.5f, doneAt - start, 1);
        Assert.Equal(new Rect(-0.5f, -0.3f, 1f, 0.6f), Mask.maskSize);
        // The opened window's right edge is its place plus the local edge: -3.5 + 0.5 = -3.
        Assert.Equal(-3f, Clip.GetVector(MaskShaders.MaskClip).Z, 4);
    }

    [Fact]
    public void AMaskThatIsNotKeptUpToDateIgnoresLaterChanges()
    {
        Mask.updateAlways = false;
        var before = Clip.GetVector(MaskShaders.MaskClip);

        Window.GetComponent<SpriteMaskTweener>()!.play(0.2f, Ease.OutQuad);
        // Both the opening and the window change here, yet neither may reach the material until
        // UpdateClip is called by hand.
        Window.transform.position += Vector3.One;
        _stage.Game.Run(0.5f);

        Assert.Equal(before, Clip.GetVector(MaskShaders.MaskClip));
        Mask.UpdateClip();
        Assert.NotEqual(before, Clip.GetVector(MaskShaders.MaskClip));
    }

    [Theory]
    // The texture's place as (x, y, width, height), scaled and moved but not turned; or as its turned corners.
    [InlineData(true, 0f, -3.5f + 0.2f, -1.7f - 0.8f, 1.6f, 1.2f)]
    [InlineData(true, 90f, -3.5f + 0.2f, -1.7f - 0.8f, 1.6f, 1.2f)]
    [InlineData(false, 0f, -3.3f, -2.5f, -1.7f, -1.3f)]
    [InlineData(false, 90f, -2.7f, -1.5f, -3.9f, 0.1f)]
    public void TheTextureMaskPushesItsWindowAndTheTexturesPlace(bool isTextureMask, float turn, float a, float b, float c, float d)
    {
        // A material of its own keeps these values apart from those of the SpriteMask already on
        // the window.
        var material = new Material(MaskShaders.TextureRect);
        var texture = new Texture2D(4, 4);
        var mask = Window.AddComponent<SpriteTextureRectMask>();
        mask.maskMaterials = [material];
        mask.maskTexture = texture;
        mask.isTextureMask = isTextureMask;
        mask.maskSize = new Rect(-0.5f, -0.5f, 1f, 1f);
        mask.textureSize = new Rect(0.1f, -0.4f, 0.8f, 0.6f);
        Window.transform.localScale = new Vector3(2, 2, 1);
        Window.transform.localEulerAngles = new Vector3(0, 0, turn);

        _stage.Game.Step();

        // As a place, only the offset and size are doubled: 0.1 and 0.8 become 0.2 and 1.6,
        // whatever the turn. As corners at 90 degrees, (0.1, -0.4) becomes (0.2, -0.8), then (0.8,
        // 0.2), and lands on (-2.7, -1.5).
        Assert.Equal(new Vector4(a, b, c, d), Round(material.GetVector(MaskShaders.ClipRect)));
        Assert.Equal(isTextureMask ? 1f : 0f, material.GetFloat(MaskShaders.ClipRectIsSize));
        Assert.Equal(Round(MaskSpaceCorners(turn)), Round(material.GetVector(MaskShaders.ClipRect2)));
        Assert.Same(texture, material.GetTexture(MaskShaders.MaskTex));
    }

    // The window (-0.5, -0.5) to (0.5, 0.5) at twice the size, turned about (-3.5, -1.7).
    private static Vector4 MaskSpaceCorners(float turn) => turn == 0
        ? new Vector4(-4.5f, -2.7f, -2.5f, -0.7f)
        : new Vector4(-2.5f, -2.7f, -4.5f, -0.7f);

    /// <summary>
    /// Finds the renderer's command in the current draw list and throws if there is none, so a
    /// picture that was not drawn cannot pass as one without a clip.
    /// </summary>
    private DrawCommand DrawnWith(SpriteRenderer r)
    {
        foreach (var c in _stage.Game.World.DrawList.Items)
        {
            if (c.Origin == r)
            {
                return c;
            }
        }
        throw new InvalidOperationException("The picture was not drawn.");
    }

    private static Vector4 Round(Vector4 v) => new(R(v.X), R(v.Y), R(v.Z), R(v.W));

    private static Rect Round(Rect r) => new(R(r.x), R(r.y), R(r.width), R(r.height));

    /// <summary>
    /// Adding 0 turns a rounded negative zero into plain zero.
    /// </summary>
    private static float R(float f) => MathF.Round(f, 3) + 0f;
}
