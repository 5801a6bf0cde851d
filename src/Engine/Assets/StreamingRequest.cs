namespace Tessaloom.Engine;

/// <summary>
/// A request for a file of the streaming-assets folder. It finishes at frame step 1 of a later frame with the
/// file's bytes (and text), and for a texture request the decoded texture, which the caller then owns.
/// A failure leaves a non-empty <see cref="error"/>.
/// </summary>
public sealed class StreamingRequest : AssetRequest, IDisposable
{
    private string? _text;

    internal StreamingRequest(string path, bool wantsTexture, bool readable, bool logsFailure, int frame)
        : base(frame)
    {
        this.path = path;
        WantsTexture = wantsTexture;
        Readable = readable;
        LogsFailure = logsFailure;
    }

    internal bool WantsTexture { get; }
    internal bool Readable { get; }
    internal bool LogsFailure { get; }

    /// <summary>The path as asked for.</summary>
    public string path { get; }

    /// <summary>Empty unless the request failed.</summary>
    public string error { get; private set; } = "";

    public byte[]? bytes { get; private set; }

    /// <summary>The bytes as UTF-8 text (without a byte-order mark); empty when there are none.</summary>
    public string text => _text ??= bytes is null ? "" : Utf8Text.Decode(bytes);

    /// <summary>The decoded image of a texture request.</summary>
    public Texture2D? texture { get; private set; }

    /// <summary>Lets go of the data (the texture stays the caller's); a request still under way ends with an error.</summary>
    public void Dispose()
    {
        if (!isDone)
        {
            Fail("Request was disposed: " + path);
        }
        bytes = null;
        _text = null;
        texture = null;
    }

    internal void Succeed(byte[] data, Texture2D? image)
    {
        bytes = data;
        texture = image;
        isDone = true;
    }

    internal void Fail(string reason)
    {
        error = reason;
        isDone = true;
    }
}
