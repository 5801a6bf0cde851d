namespace Tessaloom.Backend.Tests;

public class StartUpWarmUpTests
{
    // The game swallows a fault of the warm-up, which would only cost the start-up its head start unseen.
    [Fact]
    public void The_warm_up_runs_the_first_frames_through_without_a_window() => StartUpWarmUp.Run();
}
