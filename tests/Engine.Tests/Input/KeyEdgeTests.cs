/*
 * Checks that raw key states set between frames become one-frame press and release edges. Each row
 * is played frame by frame: set the state, step, then compare what the game would read.
 */
namespace Tessaloom.Engine.Tests.Input;

public class KeyEdgeTests
{
    // Held (1) or not (0) before each of five frames; what the game sees in each frame.
    [Theory]
    [InlineData("11100", "10000", "11100", "00010")]
    [InlineData("10100", "10100", "10100", "01010")]
    [InlineData("00000", "00000", "00000", "00000")]
    [InlineData("11111", "10000", "11111", "00000")]
    public void AKeyIsPressedHeldAndReleasedOnTheFramesItChanges(string raw, string down, string held, string up)
    {
        using var host = new HeadlessHost();
        for (var frame = 0; frame < raw.Length; frame++)
        {
            // Set before the step, which takes it in. For "10100" the changes give presses on
            // frames 1 and 3 and releases on frames 2 and 4.
            host.Input.SetKey(KeyCode.LeftArrow, raw[frame] == '1');
            host.Step();
            // Written as Engine.Input because plain Input would mean this test namespace.
            Assert.Equal(down[frame] == '1', Engine.Input.GetKeyDown(KeyCode.LeftArrow));
            Assert.Equal(held[frame] == '1', Engine.Input.GetKey(KeyCode.LeftArrow));
            Assert.Equal(up[frame] == '1', Engine.Input.GetKeyUp(KeyCode.LeftArrow));
            // A key that was not touched must not report a release.
            Assert.False(Engine.Input.GetKeyUp(KeyCode.RightArrow));
        }
    }
}
