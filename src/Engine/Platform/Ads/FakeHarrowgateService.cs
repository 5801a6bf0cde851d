/*
 * Stands in for a network of interstitials kept per location, driven by the script's Fill. Caching
 * posts its outcome to the world's queue, and the location counts as cached only once that
 * callback has run, so a show asked for before then does nothing. Showing uses the cached ad up
 * and opens the screen at once; closing it posts the dismiss and close events.
 */
namespace Tessaloom.Engine;

/// <summary>A scripted third ad service; its callbacks come on the main thread at the start of the next frame.</summary>
public sealed class FakeHarrowgateService : IHarrowgateService
{
    private readonly World _world;
    private readonly IAdScreen _screen;
    private readonly HashSet<string> _cached = new(StringComparer.Ordinal);
    private bool _autoCache;

    public FakeHarrowgateService(World world, IAdScreen screen)
    {
        _world = world;
        _screen = screen;
    }

    public event Action<bool>? DidInitialize;
    public event Action<string, HarrowgateLoadError>? DidFailToLoadInterstitial;
    public event Action<string>? DidDismissInterstitial;
    public event Action<string>? DidCloseInterstitial;
    public event Action<string>? DidClickInterstitial { add { } remove { } }
    public event Action<string>? DidCacheInterstitial;

    public Func<string, bool>? ShouldDisplayInterstitial { get; set; }

    public FakeAdScript Script { get; } = new();

    public string DefaultLocation => HarrowgateLocations.Default;

    public (string AppId, string Signature)? Credentials { get; private set; }

    public int Shows { get; private set; }

    public void Start(string appId, string appSignature)
    {
        Credentials = (appId, appSignature);
        _world.Post(() => DidInitialize?.Invoke(true));
    }

    public void CacheInterstitial(string location)
    {
        var fill = Script.Fill;
        _world.Post(() =>
        {
            if (fill)
            {
                _cached.Add(location);
                DidCacheInterstitial?.Invoke(location);
            }
            else
            {
                DidFailToLoadInterstitial?.Invoke(location, HarrowgateLoadError.NoAdFound);
            }
        });
    }

    public void SetAutoCacheAds(bool autoCache) => _autoCache = autoCache;

    public void ShowInterstitial(string location)
    {
        // The hook is asked only for a cached location; with no hook the comparison is null ==
        // false, which is false, so the ad shows. A refusal leaves the ad cached.
        if (!_cached.Contains(location) || ShouldDisplayInterstitial?.Invoke(location) == false)
        {
            return;
        }
        _cached.Remove(location);
        Shows++;
        _screen.Present(location, () => _world.Post(() =>
        {
            DidDismissInterstitial?.Invoke(location);
            DidCloseInterstitial?.Invoke(location);
            // Read at closing time; the refill comes after both events and through another post,
            // so handlers of those events still find the location empty.
            if (_autoCache)
            {
                CacheInterstitial(location);
            }
        }));
    }
}
