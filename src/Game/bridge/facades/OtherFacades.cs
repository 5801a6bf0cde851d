/*
 * Holds the smaller facades over the platform adapters and the interfaces for the answers that
 * come back. Rating, analytics and news calls run through PlatformCall, so a missing SDK or a
 * failing call ends in nothing or a default. The more-games facade calls its adapter directly,
 * without that gate. The interfaces only fix the method names and the single string argument of
 * each answer.
 */
namespace Tessaloom.Game;

/// <summary>The platform's rate tool.</summary>
public sealed class RateToolScript
{
    private static TovikInternalAdapter Adapter => TovikInternalAdapter.getInstance();

    public void SetGameObjectNameForRT(string name) => PlatformCall.Run(nameof(SetGameObjectNameForRT), () => Adapter.setGameObjName(name));

    /// <summary>
    /// Neither the id nor the alert message is passed on: the adapter's rateUs takes no arguments,
    /// so every id leads to the same request.
    /// </summary>
    public void RateForID(string id, string alertMessage) => PlatformCall.Run(nameof(RateForID), Adapter.rateUs);

    /// <summary>
    /// False also stands for an unknown answer, when there is no SDK or the query failed.
    /// </summary>
    public bool HasRated() => PlatformCall.Get(nameof(HasRated), Adapter.isRated, false);

    public void OpenUrl(string url) => PlatformCall.Run(nameof(OpenUrl), () => Adapter.openUrl(url));
}

/// <summary>Analytics sessions and events; the game sends none.</summary>
public sealed class AnalyticsSDKScript
{
    private static TovikAnalyticsAdapter Adapter => TovikAnalyticsAdapter.getInstance();

    public void StartSession(int types) => PlatformCall.Run(nameof(StartSession), () => Adapter.startSession(types));

    public void StartAllSessions() => PlatformCall.Run(nameof(StartAllSessions), Adapter.startAllSession);

    public void EndSession() => PlatformCall.Run(nameof(EndSession), Adapter.endSession);

    public void SendEvent(string action, string label) => PlatformCall.Run(nameof(SendEvent), () => Adapter.sendEvent(action, label));

    /// <summary>
    /// Both overloads log a failure under the same name, SendEvent, so the log line alone does not
    /// tell which one was called.
    /// </summary>
    public void SendEvent(string category, string action, string label, long value) =>
        PlatformCall.Run(nameof(SendEvent), () => Adapter.sendEvent(category, action, label, value));

    public void SendScreenEvent(string screenName)
    {
    }
}

/// <summary>The platform's news blast.</summary>
public sealed class NewsBlastScript
{
    private static TovikInternalAdapter Adapter => TovikInternalAdapter.getInstance();

    public void SetGameObjectNameForNB(string name) => PlatformCall.Run(nameof(SetGameObjectNameForNB), () => Adapter.setGameObjName(name));

    /// <summary>
    /// The debug flag is not passed on; true and false start the same news blast.
    /// </summary>
    public void StartNews(bool debugMode) => PlatformCall.Run(nameof(StartNews), Adapter.doNewsBlast);

    public void CancelShowNewsBlast()
    {
    }
}

/// <summary>Values for the more-games show's animation.</summary>
public enum MoreGameAnimationType
{
    /// <summary>
    /// The facade's show takes a plain int, so a caller casts the member; the explicit numbers are
    /// what the adapter receives and must stay as they are.
    /// </summary>
    MGAT_NORMAL = 0,
    MGAT_BOUNCE = 1,
    MGAT_EXPAND = 2,
}

/// <summary>The more-games page; the platform has none, so every call is empty.</summary>
public sealed class MoreGameManagerScript
{
    /// <summary>
    /// Used without PlatformCall, so these calls run with or without an SDK, and an exception from
    /// the adapter would reach the caller.
    /// </summary>
    private static TovikMoreGamesAdapter Adapter => TovikMoreGamesAdapter.getInstance();

    public void setGameObjectNameForMGM(string name) => Adapter.setGameObjectName(name);

    public void refresh() => Adapter.refresh();

    public void show(int animation) => Adapter.show(animation);

    /// <summary>
    /// The list may be null, so callers check it before looping.
    /// </summary>
    public List<string>? getIconsPath() => Adapter.getIconsPath();

    public string getButtonImagePath() => Adapter.getButtonImagePath();

    public string getDefaultAppIconPath() => Adapter.getDefaultAppIconPath();

    public string getFirstAppIconPath() => Adapter.getFirstAppIconPath();

    public string getSmallButtonImagePath() => Adapter.getSmallButtonImagePath();
}

/// <summary>The answers the platform sends about sharing and saving pictures.</summary>
public interface IShareInterface
{
    void OnShareSuccessed(string message);
    void OnShareFailed(string message);
    void OnSaveImageSuccessed(string message);
    void OnSaveImageFailed(string message);
}

/// <summary>The answers the platform sends about a permission request.</summary>
public interface IPermissionInterface
{
    /// <summary>
    /// The request code arrives as text; a receiver that compares it with a number has to parse it
    /// first.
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
