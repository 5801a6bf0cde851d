/*
 * Covers how a SpriteFrame turns an atlas entry into a quad: the offset of a trimmed picture, the
 * lookup by name, the corners and texture coordinates, and the vertex colours. The Quad helper
 * builds a component around a single frame, and the tests read its mesh. Sizes are in pixels with
 * 100 to a unit, so 50 pixels become 0.5.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class SpriteFrameTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    // rect w h, frameSize x y w h -> offset x y
    [InlineData(30, 50, 0, 0, 30, 50, 0, 0)]
    [InlineData(20, 40, 0, 0, 30, 50, -5, 5)]
    [InlineData(20, 40, 4, 6, 30, 50, -9, 11)]
    [InlineData(30, 50, -2, 3, 30, 50, 2, 3)]
    public void FrameOffsetCentresTheTrimmedPictureInTheUntrimmedOne(float rw, float rh, float fx, float fy, float fw, float fh, float ox, float oy)
    {
        // Across, the offset is half of rect minus frame width, less x; up, half of frame minus
        // rect height, plus y. Third row: (20 - 30) / 2 - 4 = -9 and (50 - 40) / 2 + 6 = 11. The
        // rect's own position, 7 and 9, must not matter.
        var f = new TextureFrame { rect = new Rect(7, 9, rw, rh), frameSize = new Rect(fx, fy, fw, fh) };
        Assert.Equal(new Vector3(ox, oy, 0), f.frameOffset);
    }

    [Fact]
    public void GetTextureFrameMatchesTheWholeNameAndTakesTheFirst()
    {
        var a = new TextureFrame { name = "eye" };
        var b = new TextureFrame { name = "eye" };
        var frames = new TextureFrames { frames = [new TextureFrame { name = "eye_l" }, a, b] };
        Assert.Same(a, frames.GetTextureFrame("eye"));
        Assert.Null(frames.GetTextureFrame("Eye"));
        Assert.Null(frames.GetTextureFrame("ey"));
    }

    /// <summary>
    /// Assigns the frames before frameName, since the name is looked up among them.
    /// </summary>
    private static SpriteFrame Quad(TextureFrame frame, Vector2 pivot)
    {
        var sf = new GameObject("quad").AddComponent<SpriteFrame>();
        sf.textureFrames = new TextureFrames { frames = [frame] };
        sf.pivot = pivot;
        sf.frameName = frame.name;
        return sf;
    }

    [Fact]
    public void RotatedFrameGivesASwappedQuadAndShiftedCoordinates()
    {
        var frame = new TextureFrame
        {
            name = "arm",
            rect = new Rect(10, 20, 30, 50),
            frameSize = new Rect(0, 0, 30, 50),
            atlasTextureSize = new Vector2(100, 200),
            isRotated = true,
        };
        var mesh = Quad(frame, new Vector2(0.5f, 0.5f)).mesh!;
        var v = mesh.vertices;
        // Vertices 0 and 2 are opposite corners, so their difference is the quad's size: the 30 by
        // 50 picture comes out 0.5 wide and 0.3 high.
        Assert.Equal(0.5f, v[2].X - v[0].X, 4);
        Assert.Equal(0.3f, v[2].Y - v[0].Y, 4);
        // Unrotated corner 3 would be (x + w, H - y - h) / size: corner 0 takes it.
        Assert.Equal(new Vector2(40 / 100f, 130 / 200f), mesh.uv[0]);
        Assert.Equal(new Vector2(10 / 100f, 130 / 200f), mesh.uv[1]);
    }

    [Fact]
    public void QuadHangsFromItsPivotAndColoursFollowBrightnessAndPremultipliedAlpha()
    {
        var frame = new TextureFrame
        {
            name = "head",
            rect = new Rect(0, 0, 40, 20),
            frameSize = new Rect(0, 0, 40, 20),
            atlasTextureSize = new Vector2(64, 64),
        };
        var sf = Quad(frame, new Vector2(0, 1));
        // Pivot (0, 1) is the top left corner, so the 0.4 by 0.2 quad lies to the right of and
        // below the origin.
        Assert.Equal(new Vector3(0, -0.2f, 0), sf.mesh!.vertices[0]);
        Assert.Equal(new Vector3(0.4f, 0, 0), sf.mesh.vertices[2]);

        sf.color = new Color(0.25f, 0.5f, 0.5f, 0.5f);
        // A new colour reaches the mesh only with the next step, while brightness and
        // preMultiplyAlpha below show at once.
        Assert.Equal(new Color32(255, 255, 255, 255), sf.mesh.colors32[0]);
        _game.Step();
        Assert.Equal(new Color32(64, 128, 128, 128), sf.mesh.colors32[0]);
        sf.brightness = 0.25f;
        // Brightness 0.25 scales all four channels by 1.5, alpha included: 0.5 * 1.5 * 255 gives
        // 191. Premultiplying then scales the colours by that 0.75 alpha, so 191 becomes 143 and
        // alpha stays.
        Assert.Equal(new Color32(96, 191, 191, 191), sf.mesh.colors32[0]);
        sf.preMultiplyAlpha = true;
        Assert.Equal(new Color32(72, 143, 143, 191), sf.mesh.colors32[0]);
    }
}
