namespace Tessaloom.Game;

/// <summary>The resource manager; here only the root of every streaming-assets request.</summary>
public sealed partial class ResManager : Component
{
    /// <summary>The streaming-assets folder followed by "/".</summary>
    public static string streamingAssetPath => PathUtil.streamingAssetPath;

    public static class PathUtil
    {
        private static readonly WorldSlot<string?> StreamingAssetPath = new();

        public static string streamingAssetPath => StreamingAssetPath.Value ??= Application.streamingAssetsPath + "/";
    }
}
