/*
 * Stands in for a network whose ads are kept ready by placement id. A filled load or MakeAvailable
 * puts an id in the ready set; PlayAd takes it out, records the play and posts the start, so the
 * id must be made ready again before it can play again. OnAdStarted comes just before the screen
 * opens, and closing the screen posts OnAdFinished.
 */
namespace Tessaloom.Engine;

/// <summary>A scripted second ad service; its callbacks come on the main thread at the start of the next frame.</summary>
public sealed class FakeQuillonService : IQuillonService
{
    private readonly World _world;
    private readonly IAdScreen _screen;
    private readonly HashSet<string> _available = new(StringComparer.Ordinal);

    public FakeQuillonService(World world, IAdScreen screen)
    {
        _world = world;
        _screen = screen;
    }

    public event Action<string>? OnAdStarted;
    public event Action<string, bool>? OnAdFinished;
    public event Action<string, bool>? OnAdPlayable;
    public event Action<string>? OnLog { add { } remove { } }
    public event Action? OnInitialized;

    public FakeAdScript Script { get; } = new();

    public string PluginVersion => "6.8.1.0";

    public string? AppId { get; private set; }

    public List<string> Loads { get; } = new();

    /// <summary>Each play with its options, in order.</summary>
    public List<(string Placement, IReadOnlyList<KeyValuePair<string, string>>? Options)> Plays { get; } = new();

    public void Initialize(string appId)
    {
        AppId = appId;
        _world.Post(() => OnInitialized?.Invoke());
    }

    public void LoadAd(string placementId)
    {
        Loads.Add(placementId);
        var fill = Script.Fill;
        _world.Post(() =>
        {
            if (fill)
            {
                _available.Add(placementId);
            }
            // Raised for a failed load too, with false; an id made ready earlier stays ready then.
            OnAdPlayable?.Invoke(placementId, fill);
        });
    }

    /// <summary>Makes a placement ready at once, as if it had loaded earlier.</summary>
    public void MakeAvailable(string placementId) => _available.Add(placementId);

    public bool IsAdvertAvailable(string placementId) => _available.Contains(placementId);

    public void PlayAd(string placementId, IReadOnlyList<KeyValuePair<string, string>>? options)
    {
        // Remove both tests and takes the id, so a second PlayAd before another load returns here
        // with no event and no entry in Plays.
        if (!_available.Remove(placementId))
        {
            return;
        }
        Plays.Add((placementId, options));
        // Fixed when the play is asked for; changing WatchToEnd while the ad is open affects only
        // later plays.
        var watched = Script.WatchToEnd;
        _world.Post(() =>
        {
            OnAdStarted?.Invoke(placementId);
            _screen.Present(placementId, () => _world.Post(() => OnAdFinished?.Invoke(placementId, watched)));
        });
    }
}
