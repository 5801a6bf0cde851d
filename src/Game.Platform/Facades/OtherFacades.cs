/*
 * Gathers the smaller facades for rating, analytics, news and more games, along with the callback
 * interfaces for the platform's answers. The rate, analytics and news facades store their world
 * and adapter at construction, then send platform calls through PlatformCall, so a missing SDK or
 * an exception ends in a default rather than an error. The more-games facade calls its adapter
 * directly. Create the facades while their world is current.
 */
using Tessaloom.Game.Platform.Android;

namespace Tessaloom.Game.Platform.Facades;

/// <summary>The platform's rate tool.</summary>
public sealed class RateToolScript
{
    private readonly World _world = World.Current;
    private readonly TovikInternalAdapter _adapter = TovikInternalAdapter.getInstance();

    public void SetGameObjectNameForRT(string name) => PlatformCall.Run(_world, nameof(SetGameObjectNameForRT), () => _adapter.setGameObjName(name));

    /// <summary>
    /// Neither argument reaches the platform: the adapter's rateUs takes none, so any id or message
    /// gives the same request.
    /// </summary>
    public void RateForID(string id, string alertMessage) => PlatformCall.Run(_world, nameof(RateForID), _adapter.rateUs);

    /// <summary>
    /// False means either not rated or not known, since a missing SDK and a failed call give it
    /// too.
    /// </summary>
    public bool HasRated() => PlatformCall.Get(_world, nameof(HasRated), _adapter.isRated, false);

    public void OpenUrl(string url) => PlatformCall.Run(_world, nameof(OpenUrl), () => _adapter.openUrl(url));
}

/// <summary>Analytics sessions and events; the game sends none.</summary>
public sealed class AnalyticsSDKScript
{
    private readonly World _world = World.Current;
    private readonly TovikAnalyticsAdapter _adapter = TovikAnalyticsAdapter.getInstance();

    public void StartSession(int types) => PlatformCall.Run(_world, nameof(StartSession), () => _adapter.startSession(types));

    public void StartAllSessions() => PlatformCall.Run(_world, nameof(StartAllSessions), _adapter.startAllSession);

    public void EndSession() => PlatformCall.Run(_world, nameof(EndSession), _adapter.endSession);

    public void SendEvent(string action, string label) => PlatformCall.Run(_world, nameof(SendEvent), () => _adapter.sendEvent(action, label));

    /// <summary>
    /// Both overloads log a failure under the name SendEvent, so the log line alone doesn't tell
    /// which one was called.
    /// </summary>
    public void SendEvent(string category, string action, string label, long value) =>
        PlatformCall.Run(_world, nameof(SendEvent), () => _adapter.sendEvent(category, action, label, value));

    public void SendScreenEvent(string screenName)
    {
    }
}

/// <summary>The platform's news blast.</summary>
public sealed class NewsBlastScript
{
    private readonly World _world = World.Current;
    private readonly TovikInternalAdapter _adapter = TovikInternalAdapter.getInstance();

    /// <summary>
    /// The rate tool and InternalSDKManagerScript use the same adapter in a given world, so all
    /// three pass their name to the same platform object through the same method.
    /// </summary>
    public void SetGameObjectNameForNB(string name) => PlatformCall.Run(_world, nameof(SetGameObjectNameForNB), () => _adapter.setGameObjName(name));

    /// <summary>
    /// The flag is not passed on; true and false start the same news blast.
    /// </summary>
    public void StartNews(bool debugMode) => PlatformCall.Run(_world, nameof(StartNews), _adapter.doNewsBlast);

    public void CancelShowNewsBlast()
    {
    }
}

/// <summary>Values for the more-games show's animation.</summary>
public enum MoreGameAnimationType
{
    /// <summary>
    /// show takes a plain int, so a caller casts: MGAT_BOUNCE is passed as 1.
    /// </summary>
    MGAT_NORMAL = 0,
    MGAT_BOUNCE = 1,
    MGAT_EXPAND = 2,
}

/// <summary>The more-games page; the platform has none, so every call is empty.</summary>
public sealed class MoreGameManagerScript
{
    private readonly World _world = World.Current;
    /// <summary>
    /// Called without PlatformCall because its methods touch no platform object and have nothing
    /// that could throw.
    /// </summary>
    private readonly TovikMoreGamesAdapter _adapter = TovikMoreGamesAdapter.getInstance();

    public void setGameObjectNameForMGM(string name) => _adapter.setGameObjectName(name);

    public void refresh() => _adapter.refresh();

    public void show(int animation) => _adapter.show(animation);

    /// <summary>
    /// Null, so check before looping.
    /// </summary>
    public List<string>? getIconsPath() => _adapter.getIconsPath();

    public string getButtonImagePath() => _adapter.getButtonImagePath();

    public string getDefaultAppIconPath() => _adapter.getDefaultAppIconPath();

    public string getFirstAppIconPath() => _adapter.getFirstAppIconPath();

    public string getSmallButtonImagePath() => _adapter.getSmallButtonImagePath();
}

/// <summary>The answers the platform sends about sharing and saving pictures.</summary>
public interface IShareInterface
{
    /// <summary>
    /// The outcome is told by which method is called, so an implementer need not read it out of the
    /// message.
    /// </summary>
    void OnShareSuccessed(string message);
    void OnShareFailed(string message);
    void OnSaveImageSuccessed(string message);
    void OnSaveImageFailed(string message);
}

/// <summary>The answers the platform sends about a permission request.</summary>
public interface IPermissionInterface
{
    /// <summary>
    /// The code is text here but an int in TovikPermissionAdapter.requestRuntimePermissions, so
    /// convert one before comparing them.
    /// </summary>
    void onPermissionGranted(string requestCode);
    void onPermissionDenied(string requestCode);
}

/// <summary>The answers the platform sends about the store's rating view.</summary>
public interface IRateToolInterface
{
    void willShowStoreProductViewController(string message);
    void dismissedStoreProductViewController(string message);
}
