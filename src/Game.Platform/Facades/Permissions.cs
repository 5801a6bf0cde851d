/*
 * Carries permission requests from the game to the Android adapter as a bit mask. PluginManager
 * makes its script on first use and registers its own object's name before the first request, then
 * hears the answer in onPermissionGranted or onPermissionDenied.
 */
using Tessaloom.Game.Platform.Android;

namespace Tessaloom.Game.Platform.Facades;

/// <summary>One bit per runtime permission, combined by or-ing.</summary>
[Flags]
public enum PERMISSION : long
{
    /// <summary>
    /// Each permission has its own bit, so kCamera | kRecordAudio is 4 + 256 = 260 and both can be
    /// read back from the sum.
    /// </summary>
    kReadCalendar = 1,
    kWriteCalendar = 2,
    kCamera = 4,
    kReadContacts = 8,
    kWriteContacts = 16,
    kGetAccounts = 32,
    kAccessFineLocation = 64,
    kAccessCoraseLocation = 128,
    kRecordAudio = 256,
    kReadPhoneState = 512,
    kCallPhone = 1024,
    kReadCallLog = 2048,
    kWriteCallLog = 4096,
    kAddVoicemail = 8192,
    kUseSIP = 16384,
    kProcessOutgoingCalls = 32768,
    kBodySensors = 65536,
    kSendSMS = 131072,
    kReadSMS = 262144,
    kReceiveSMS = 524288,
    kReceiveWapPush = 1048576,
    kReceiveMMS = 2097152,
    kReadExternalStorage = 4194304,
    kWriteExternalStorage = 8388608,
}

/// <summary>Asks the platform for runtime permissions; the answer goes as a message to the registered object.</summary>
public sealed class RuntimePermissionScript
{
    private static readonly WorldSlot<RuntimePermissionScript?> instance = new();

    private readonly World _world = World.Current;
    private readonly TovikPermissionAdapter _adapter = TovikPermissionAdapter.getInstance();
    private string? _gameObjectName;

    /// <summary>
    /// PluginManager builds its own script with new, so this one is a separate object with its own
    /// registered name.
    /// </summary>
    public static RuntimePermissionScript getInstance() => instance.Value ??= new RuntimePermissionScript();

    public string? gameObjectName => _gameObjectName;

    public void setGameObjectName(string name)
    {
        _gameObjectName = name;
        PlatformCall.Run(_world, nameof(setGameObjectName), () => _adapter.setGameObjectName(name));
    }

    public void requestRuntimePermissions(int requestCode, PERMISSION permissions) =>
        PlatformCall.Run(_world, nameof(requestRuntimePermissions), () => _adapter.requestRuntimePermissions(requestCode, (long)permissions));
}
