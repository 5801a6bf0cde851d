using System.Numerics;

namespace Tessaloom.Engine.Tests.Input;

/// <summary>The bars of a window wider or taller than the picture lie outside it, where the pointer reaches nothing.</summary>
public class PointerOutsideThePictureTests
{
    private static readonly Dictionary<string, Vector2> Places = new()
    {
        ["in"] = new(500, 400),
        ["left"] = new(-60, 400),
        ["above"] = new(500, 900),
    };

    // Each frame: where the pointer is, and whether its button is held (+) or not (-); what the game sees in each.
    [Theory]
    [InlineData("left+ left+ left-", "000", "000", "000")]
    [InlineData("above+ in+ in-", "000", "000", "000")]
    [InlineData("in+ left+ above-", "100", "110", "001")]
    [InlineData("left+ left- in+ in-", "0010", "0010", "0001")]
    public void APressThatBeginsOutsideIsNoPressAndOneBegunInsideGoesOn(string frames, string down, string held, string up)
    {
        using var host = new HeadlessHost();
        var steps = frames.Split(' ');
        for (var frame = 0; frame < steps.Length; frame++)
        {
            host.Input.SetMousePosition(Places[steps[frame][..^1]]);
            host.Input.SetMouseButton(0, steps[frame][^1] == '+');
            host.Step();
            Assert.Equal(down[frame] == '1', Engine.Input.GetMouseButtonDown(0));
            Assert.Equal(held[frame] == '1', Engine.Input.GetMouseButton(0));
            Assert.Equal(up[frame] == '1', Engine.Input.GetMouseButtonUp(0));
            Assert.Equal(held[frame] == '1' || up[frame] == '1' ? 1 : 0, Engine.Input.touchCount);
        }
    }

    [Theory]
    [InlineData(-60, 400, 0, 400)]
    [InlineData(1100, 10, 1024, 10)]
    [InlineData(500, 900, 500, 768)]
    [InlineData(200, -5, 200, 0)]
    [InlineData(-10, 900, 0, 768)]
    [InlineData(1024, 768, 1024, 768)]
    public void APointerOverABarIsSeenAtThePicturesNearestEdge(float x, float y, float seenX, float seenY)
    {
        using var host = new HeadlessHost();

        host.Input.SetMousePosition(new Vector2(x, y));
        host.Step();

        Assert.Equal(new Vector3(seenX, seenY, 0), Engine.Input.mousePosition);
    }
}
