namespace Tessaloom.Engine;

/// <summary>
/// Asynchronous requests for files under assets/StreamingAssets, by a path relative to that folder or by the
/// full path built from the streaming-assets path. Requests finish at frame step 1 of a later frame; the file is
/// read then, on the main thread (the files are small pictures and tables).
/// </summary>
public sealed class StreamingAssets
{
    private readonly World _world;
    private readonly PendingRequests<StreamingRequest> _pending;

    internal StreamingAssets(World world, string root)
    {
        _world = world;
        Root = root;
        _pending = new PendingRequests<StreamingRequest>(Complete);
    }

    public string Root { get; }

    /// <summary>Each request as it is made, for diagnostics and tests that count what was asked for.</summary>
    public event Action<StreamingRequest>? Requested;

    /// <summary>
    /// Asks for the bytes and text of a file. A failure is logged, unless the caller says it logs its own (it tries
    /// another form first, say).
    /// </summary>
    public StreamingRequest Request(string path, bool logFailure = true) => Start(path, wantsTexture: false, readable: false, logFailure);

    /// <summary>Asks for a file decoded as a texture; an unreadable texture keeps no CPU copy once uploaded.</summary>
    public StreamingRequest RequestTexture(string path, bool readable = false) => Start(path, wantsTexture: true, readable, logFailure: true);

    private StreamingRequest Start(string path, bool wantsTexture, bool readable, bool logFailure)
    {
        var request = new StreamingRequest(path ?? "", wantsTexture, readable, logFailure, _world.TimeState.frameCount);
        _pending.Add(request);
        Requested?.Invoke(request);
        return request;
    }

    internal void Process() => _pending.CompleteDue(_world.TimeState.frameCount);

    private void Complete(StreamingRequest request)
    {
        var path = request.path;
        if (!AssetPaths.TryResolve(Root, path, out var file))
        {
            Fail(request, "Path is outside the streaming-assets folder: " + LogText.Escape(path));
            return;
        }
        if (!File.Exists(file))
        {
            Fail(request, "File not found: " + path);
            return;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(request, $"Cannot read file: {path}: {e.Message}");
            return;
        }
        Texture2D? texture = null;
        if (request.WantsTexture)
        {
            texture = ImageCodec.Decode(bytes, out var error);
            if (texture is null)
            {
                Fail(request, $"Cannot decode image: {path}: {error}");
                return;
            }
            texture.name = Path.GetFileNameWithoutExtension(file);
            texture.isReadable = request.Readable;
        }
        request.Succeed(bytes, texture);
    }

    private static void Fail(StreamingRequest request, string error)
    {
        if (request.LogsFailure)
        {
            Debug.LogWarning(error);
        }
        request.Fail(error);
    }
}
