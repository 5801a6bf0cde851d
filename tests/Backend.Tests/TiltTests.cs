/*
 * Checks that pressed arrow keys become an acceleration vector with half a g along each tilted
 * axis, opposite keys cancelling out.
 */
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

public sealed class TiltTests
{
    [Theory]
    [InlineData(false, false, false, false, 0f, 0f)]
    [InlineData(true, false, false, false, -0.5f, 0f)]
    [InlineData(false, true, false, false, 0.5f, 0f)]
    [InlineData(false, false, true, false, 0f, 0.5f)]
    [InlineData(false, false, false, true, 0f, -0.5f)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(false, true, true, false, 0.5f, 0.5f)]
    public void Arrow_keys_tilt_the_device_with_gravity_kept_at_one_g(bool left, bool right, bool up, bool down, float x, float y)
    {
        var a = Tilt.FromArrows(left, right, up, down);

        Assert.Equal(x, a.X, 4);
        Assert.Equal(y, a.Y, 4);
        Assert.True(a.Z < 0f);
        // Z has to make up the rest: with X and Y both 0.5 it is about -0.7071, as 0.25 + 0.25 +
        // 0.5 = 1.
        Assert.Equal(1f, a.Length(), 4);
    }
}
