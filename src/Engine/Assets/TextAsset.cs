namespace Tessaloom.Engine;

/// <summary>A text or binary file of the resource store.</summary>
public sealed class TextAsset : EngineObject
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        _bytes = bytes;
    }

    /// <summary>The file's bytes decoded as UTF-8 (a byte-order mark is dropped).</summary>
    public string text => _text ??= Utf8Text.Decode(_bytes);

    /// <summary>A copy of the file's bytes, so the shared asset cannot be changed through it.</summary>
    public byte[] bytes => (byte[])_bytes.Clone();

    public override string ToString() => text;
}
