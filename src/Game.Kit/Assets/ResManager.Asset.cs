namespace Tessaloom.Game.Kit.Assets;

public sealed partial class ResManager
{
    public enum AssetType
    {
        Sprite = 0,
        Texture2D = 1,
        Sprites = 2,
    }

    public enum AssetPath
    {
        StreamingAssets = 0,
        Resources = 1,
    }

    /// <summary>The streaming-assets folder followed by "/".</summary>
    public static string streamingAssetPath => PathUtil.streamingAssetPath;

    public static class PathUtil
    {
        private static readonly WorldSlot<string?> StreamingAssetPath = new();

        public static string streamingAssetPath => StreamingAssetPath.Value ??= Application.streamingAssetsPath + "/";
    }

    /// <summary>One picture, texture or sheet to load: the caller says what and from where, the manager fills in what it made.</summary>
    public sealed class Asset
    {
        /// <summary>The path under the chosen root.</summary>
        public string url { get; set; } = "";

        public AssetType type { get; set; } = AssetType.Sprite;

        public AssetPath path { get; set; } = AssetPath.StreamingAssets;

        /// <summary>A sheet's sprites by name (for <see cref="AssetType.Sprites"/>).</summary>
        public Dictionary<string, Sprite>? sprites { get; set; }

        public Sprite? sprite { get; set; }

        public Texture2D? texture { get; set; }

        public SpriteMeshType meshType { get; set; } = SpriteMeshType.FullRect;

        /// <summary>True: the texture keeps no CPU-readable copy.</summary>
        public bool textureReadonly { get; set; } = true;

        /// <summary>The wrap mode of <see cref="AssetType.Texture2D"/> records.</summary>
        public TextureWrapMode warpMode { get; set; } = TextureWrapMode.Clamp;

        /// <summary>Survives the disposal at scene changes.</summary>
        public bool cached { get; set; }

        /// <summary>"Resources" or "StreamingAssets", after <see cref="path"/>.</summary>
        public string pathName => path == AssetPath.Resources ? "Resources" : "StreamingAssets";

        /// <summary>The record's key: <see cref="pathName"/> followed directly by <see cref="url"/>.</summary>
        public string key => pathName + url;

        /// <summary>Components showing the record; one that lets go disposes it only when it was the last.</summary>
        internal int holders { get; set; }

        public void Dispose() => Instance.DisposeAsset(this);
    }
}
