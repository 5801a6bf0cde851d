/*
 * Checks that files under the streaming-assets folder load through requests that finish when the
 * host steps a frame. Each test writes its files into a temporary folder, starts a request through
 * Streaming, calls Step on the host and then reads the result, error or log. xUnit builds a new
 * instance for each test case, so the folder and host are not shared between cases.
 */
using System.Collections;

namespace Tessaloom.Engine.Tests.Assets;

public sealed class StreamingAssetsTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;

    public StreamingAssetsTests()
    {
        _host = _folder.Host();
    }

    public void Dispose()
    {
        // The host goes first because it was built on the folder, which is deleted after it.
        _host.Dispose();
        _folder.Dispose();
    }

    private StreamingAssets Streaming => _host.World.Streaming;

    private void Write(string relative, byte[] bytes) => _folder.Write("assets/StreamingAssets/" + relative, bytes);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BytesAndTextArriveOnTheNextFrame(bool fullPath)
    {
        // The text starts with a byte order mark. The request's text must come back without it,
        // while its bytes must equal the file in full.
        var file = "\uFEFFid,text\n1,héllo"u8.ToArray();
        Write("Csv/level1.csv", file);
        var path = fullPath ? Application.streamingAssetsPath + "/" + "Csv/level1.csv" : "Csv/level1.csv";

        var request = Streaming.Request(path);
        // The file is already on disk, yet the request stays unfinished until a frame is stepped.
        Assert.False(request.isDone);
        Assert.True(request.keepWaiting);

        _host.Step();

        Assert.True(request.isDone);
        Assert.Equal("", request.error);
        Assert.Equal("id,text\n1,héllo", request.text);
        Assert.Equal(file, request.bytes);
        Assert.Empty(_host.Log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATextureRequestDecodesTheImage(bool readable)
    {
        Write("comm/openBook.png", Fixtures.Png(6, 3));

        var request = Streaming.RequestTexture(Application.streamingAssetsPath + "/comm/openBook.png", readable);
        _host.Step();

        var texture = request.texture!;
        Assert.Equal((6, 3), (texture.width, texture.height));
        Assert.Equal(readable, texture.isReadable);
        Assert.Equal("openBook", texture.name);
        Assert.False(texture.IsStoreOwned);
    }

    [Fact]
    public void ASequenceWaitingOnARequestResumesWhenItIsDone()
    {
        Write("a.txt", "x"u8.ToArray());
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        // ResumedAtFrame is still -1 after the start. The value 1 then pins the exact frame of the
        // resume, not just that it came within two steps.
        waiter.StartCoroutine(waiter.Wait(Streaming.Request("a.txt")));

        Assert.Equal(-1, waiter.ResumedAtFrame);
        _host.Step(2);
        Assert.Equal(1, waiter.ResumedAtFrame);
    }

    /// <summary>
    /// Each row holds a path and the start of its error. Only the start is compared because the
    /// decoding error goes on with a detail after its last colon.
    /// </summary>
    public static TheoryData<string, string> Failures() => new()
    {
        { "Level5/color/color_9.png", "File not found: Level5/color/color_9.png" },
        { "broken.png", "Cannot decode image: broken.png: " },
        { "../Resources/UI/star.png", "Path is outside the streaming-assets folder: ../Resources/UI/star.png" },
        { "/etc/hostname", "Path is outside the streaming-assets folder: /etc/hostname" },
        { "", "Path is outside the streaming-assets folder: " },
        // A NUL, written "|" so the test's name stays printable.
        { "UI/star.png|", "Path is outside the streaming-assets folder: UI/star.png\\u0000" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedRequestEndsWithAnErrorAndALogLine(string path, string error)
    {
        Write("broken.png", "not an image"u8.ToArray());
        // This image really exists, just outside the streaming folder, so its row shows a refusal
        // by path and not a missing file.
        _folder.Write("assets/Resources/UI/star.png", Fixtures.Png(2, 2));

        var request = Streaming.RequestTexture(path.Replace('|', '\0'));
        _host.Step();

        Assert.True(request.isDone);
        Assert.StartsWith(error, request.error);
        Assert.Null(request.texture);
        var line = Assert.Single(_host.Log.Lines);
        Assert.Equal((LogLevel.Warning, request.error), line);
    }

    [Fact]
    public void DisposingEndsAPendingRequestAndLetsGoOfTheData()
    {
        Write("a.txt", "x"u8.ToArray());
        var pending = Streaming.Request("a.txt");
        var done = Streaming.Request("a.txt");
        // One request is disposed before its frame and ends with an error; the other is disposed
        // after finishing and only gives up its data.
        pending.Dispose();
        _host.Step();
        done.Dispose();

        Assert.True(pending.isDone);
        Assert.StartsWith("Request was disposed", pending.error);
        Assert.Null(pending.bytes);
        Assert.Null(done.bytes);
        Assert.Equal("", done.text);
    }

    private sealed class Waiter : Component
    {
        public int ResumedAtFrame { get; private set; } = -1;

        public IEnumerator Wait(StreamingRequest request)
        {
            yield return request;
            ResumedAtFrame = Time.frameCount;
        }
    }
}
