/*
 * Checks how a Director turns pause and resume events from the Messenger into calls of its two
 * hooks. Driver records the hooks in order, and the tests compare that record with the expected
 * one. Events are counted, so nested popups give one pause and one resume, while direct calls of
 * OnPause and OnResume leave the count alone.
 */
using Tessaloom.Game.Kit.Bus;

namespace Tessaloom.Game.Tests.Frame;

public class DirectorTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Driver _driver;

    /// <summary>
    /// Field initialisers run before this body, so the world exists by the time the object is
    /// created.
    /// </summary>
    public DirectorTests() => _driver = new GameObject("driver").AddComponent<Driver>();

    public void Dispose() => _game.Dispose();

    private sealed class Driver : Director
    {
        public List<string> Calls { get; } = new();

        protected override void OnDirectorPause() => Calls.Add("pause");

        protected override void OnDirectorResume() => Calls.Add("resume");
    }

    // P: a popup opens, R: a popup has closed, off/on: the behaviour is disabled or enabled.
    [Theory]
    [InlineData("P R", "pause resume")]
    [InlineData("P P R R", "pause resume")]
    [InlineData("P P R", "pause")]
    [InlineData("off P on R P", "")]
    [InlineData("P off R on R", "pause resume")]
    [InlineData("off P R on P", "pause")]
    public void PausesOnTheFirstOpeningAndResumesOnTheLastClosing(string script, string expected)
    {
        // A disabled driver misses events. In "P P R" one popup is still open, so no resume
        // follows. In "off P on R P" the opening is missed, so the R takes the count below zero
        // and the next P only brings it back to zero: no hook runs.
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "P":
                    Messenger.DispatchEvent(Director.EVENT_PAUSE);
                    break;
                case "R":
                    Messenger.DispatchEvent(Director.EVENT_RESUME);
                    break;
                case "off":
                    _driver.enabled = false;
                    break;
                case "on":
                    _driver.enabled = true;
                    break;
            }
        }

        Assert.Equal(expected, string.Join(" ", _driver.Calls));
    }

    [Fact]
    public void TheEventNamesAreTheOnesThePopupsSend()
    {
        // Compared with literals, so a changed constant fails here even though code using the
        // constants would still agree with itself.
        Assert.Equal("DIRECTOR_ON_PAUSE_EVENT", Director.EVENT_PAUSE);
        Assert.Equal("DIRECTOR_ON_RESUME_EVENT", Director.EVENT_RESUME);
    }

    [Fact]
    public void ADestroyedBehaviourLeavesTheBus()
    {
        EngineObject.DestroyImmediate(_driver.gameObject);

        Assert.False(Messenger.HasEventListener(Director.EVENT_PAUSE));
        // Dispatching with no listener left must also pass quietly.
        Messenger.DispatchEvent(Director.EVENT_PAUSE);
        Assert.Empty(_driver.Calls);
    }

    [Fact]
    public void TheDirectCallsSkipTheCount()
    {
        _driver.OnPause();
        _driver.OnResume();
        // The count is still zero after the direct calls, so this event is the first opening and
        // pauses again.
        Messenger.DispatchEvent(Director.EVENT_PAUSE);

        Assert.Equal("pause resume pause", string.Join(" ", _driver.Calls));
    }
}
