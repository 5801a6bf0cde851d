namespace Tessaloom.Engine;

/// <summary>
/// The second ad service: placements its SDK loads and keeps ready by id. Its callbacks come on the main thread.
/// </summary>
public interface IQuillonService
{
    event Action<string>? OnAdStarted;

    /// <summary>Placement and whether it was watched to the end.</summary>
    event Action<string, bool>? OnAdFinished;

    event Action<string, bool>? OnAdPlayable;
    event Action<string>? OnLog;
    event Action? OnInitialized;

    string PluginVersion { get; }
    void Initialize(string appId);
    void LoadAd(string placementId);
    bool IsAdvertAvailable(string placementId);

    /// <summary>Options are shown in the order given; null for none.</summary>
    void PlayAd(string placementId, IReadOnlyList<KeyValuePair<string, string>>? options);
}
