using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Tests.UI;

/// <summary>The stars a child is rewarded with are bright: a sun yellow body inside the ink outline.</summary>
public sealed class StarPictureTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    // The star that flies to a done tool, and the progress bar's mark.
    [InlineData("Levels/star")]
    [InlineData("Levels/progress_mark")]
    public void AStarsMiddleIsSunYellow(string picture)
    {
        var star = Resources.Load<Texture2D>(picture)!;
        int cx = star.width / 2, cy = star.height / 2, bright = 0, all = 0;
        for (var y = cy - 3; y <= cy + 3; y++)
        {
            for (var x = cx - 3; x <= cx + 3; x++)
            {
                all++;
                var c = star.GetPixel(x, y);
                if (Math.Abs(c.r - Palette.Sun.r) < 0.1f && Math.Abs(c.g - Palette.Sun.g) < 0.1f && Math.Abs(c.b - Palette.Sun.b) < 0.1f)
                {
                    bright++;
                }
            }
        }
        Assert.True(bright == all, $"{picture}: {bright} of {all} pixels round its middle are sun yellow");
    }
}
