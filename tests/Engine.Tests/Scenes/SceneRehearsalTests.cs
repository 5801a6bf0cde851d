using System.Diagnostics;

namespace Tessaloom.Engine.Tests.Scenes;

/// <summary>
/// A scene rehearsed ahead of its load: its build and its templates are made in a world of their own on another
/// thread, and the pictures they decoded reach the world that asked before its own build needs them.
/// </summary>
public sealed class SceneRehearsalTests : IDisposable
{
    private const string Room = "Room";
    private const string Painted = "Painted";
    private const string Broken = "Broken";
    private const string Card = "Card";
    private const string Wall = "Room/wall";
    private const string CardPicture = "Popup/card";

    private static readonly TimeSpan RehearsalTimeout = TimeSpan.FromSeconds(60);

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly List<string> _rehearsed = [];
    private readonly List<Texture2D> _uploadedAhead = [];
    private readonly byte[] _wallPng = Fixtures.Png(4, 2);

    public SceneRehearsalTests()
    {
        _host = _folder.Host();
        _folder.Write("assets/Resources/" + Wall + ".png", _wallPng);
        _folder.Write("assets/Resources/" + CardPicture + ".png", Fixtures.Png(2, 2));
        var world = _host.World;
        Content(world);
        var rehearsal = new SceneRehearsal(Content);
        rehearsal.Rehearsed += _rehearsed.Add;
        world.Scenes.Rehearsal = rehearsal;
        world.UploadAhead = _uploadedAhead.Add;
    }

    public void Dispose()
    {
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>What the world that asks and each rehearsal register: the same scenes and templates.</summary>
    private static void Content(World world)
    {
        world.Scenes.Register(Room, () => Showing(Wall));
        world.Scenes.Register(Painted, static () =>
        {
            var wall = Resources.Load<Texture2D>(Wall)!;
            wall.SetPixel(0, 0, Color.red);
            wall.Apply();
        });
        world.Scenes.Register(Broken, static () =>
        {
            Showing(Wall);
            throw new InvalidOperationException("the builder breaks");
        });
        world.Templates.Register(Card, _ => Showing(CardPicture).gameObject);
    }

    /// <summary>An object named after the picture's file that shows it.</summary>
    private static SpriteRenderer Showing(string picture)
    {
        var renderer = new GameObject(Path.GetFileName(picture)).AddComponent<SpriteRenderer>();
        renderer.sprite = Resources.Load<Sprite>(picture);
        return renderer;
    }

    /// <summary>Has the world ask for a rehearsal of the scene and waits for it.</summary>
    private void Rehearse(string scene)
    {
        _host.World.Scenes.Prepare(scene);
        WaitFor(scene);
    }

    /// <summary>Steps the world until the rehearsal of the scene has handed on all it has.</summary>
    private void WaitFor(string scene)
    {
        var waited = Stopwatch.StartNew();
        while (!_rehearsed.Contains(scene))
        {
            Assert.True(waited.Elapsed < RehearsalTimeout, $"The rehearsal of {scene} did not end.");
            _host.Step();
            Thread.Sleep(5);
        }
    }

    private void DeletePicture(string path) => File.Delete(_folder.PathOf("assets/Resources/" + path + ".png"));

    private void AssertIsTheFile(Texture2D? texture)
    {
        var decoded = ImageCodec.Decode(_wallPng, out _)!;
        Assert.NotNull(texture);
        Assert.Equal((decoded.width, decoded.height), (texture!.width, texture.height));
        Assert.Equal(decoded.Pixels, texture.Pixels);
    }

    [Fact]
    public void ASceneBuiltAfterItsRehearsalTakesThePicturesTheRehearsalDecodedAndTheyAreUploadedAhead()
    {
        Rehearse(Room);
        // Gone from the disk: a build that still shows the picture took it from the rehearsal.
        DeletePicture(Wall);

        _host.LoadScene(Room);

        var wall = GameObject.Find("wall")!.GetComponent<SpriteRenderer>()!.sprite;
        AssertIsTheFile(wall?.texture);
        Assert.Equal("wall", wall!.texture.name);
        Assert.True(wall.texture.IsStoreOwned);
        Assert.Contains(wall.texture, _uploadedAhead);
    }

    [Fact]
    public void TheFirstRehearsalMakesEveryTemplateWhosePicturesWaitForItsFirstUseWithoutUploadingAhead()
    {
        Rehearse(Room);
        DeletePicture(CardPicture);

        var card = Resources.Load<Template>(Card)!.Instantiate();

        var picture = card.GetComponent<SpriteRenderer>()!.sprite;
        Assert.NotNull(picture);
        Assert.Equal((2, 2), (picture!.texture.width, picture.texture.height));
        Assert.DoesNotContain(picture.texture, _uploadedAhead);
    }

    [Fact]
    public void APictureTheRehearsalChangedIsNotHandedOnAndTheBuildDecodesTheFile()
    {
        Rehearse(Painted);

        _host.LoadScene(Room);

        AssertIsTheFile(GameObject.Find("wall")!.GetComponent<SpriteRenderer>()!.sprite?.texture);
    }

    [Fact]
    public void APictureTheWorldHasAlreadyStaysTheOneItHas()
    {
        var mine = Resources.Load<Texture2D>(Wall);

        Rehearse(Room);

        Assert.Same(mine, Resources.Load<Texture2D>(Wall));
        Assert.DoesNotContain(mine!, _uploadedAhead);
    }

    [Fact]
    public void ARehearsalBegunBeforeThereIsAWorldHandsOnToTheWorldItComesToServe()
    {
        var early = new SceneRehearsal(Content);
        early.Rehearsed += _rehearsed.Add;
        early.Begin(Room, _folder.AssetsPath);
        // Time for the rehearsal to be over before the world comes, so what it hands on waits for it.
        Thread.Sleep(1000);

        _host.World.Scenes.Rehearsal = early;
        WaitFor(Room);
        DeletePicture(Wall);

        AssertIsTheFile(Resources.Load<Texture2D>(Wall));
    }

    [Fact]
    public void AWorldTakesNoPicturesRehearsedFromOtherAssets()
    {
        using var other = new TempFolder();
        other.Write("assets/Resources/" + Wall + ".png", Fixtures.Png(3, 3));
        var elsewhere = new SceneRehearsal(Content);
        elsewhere.Rehearsed += _rehearsed.Add;
        _host.World.Scenes.Rehearsal = elsewhere;

        elsewhere.Begin(Room, other.AssetsPath);
        WaitFor(Room);

        AssertIsTheFile(Resources.Load<Texture2D>(Wall));
    }

    [Fact]
    public void ARehearsalThatCannotBeginItsWorldSaysSoInTheLogOfTheWorldItServes()
    {
        var rehearsal = new SceneRehearsal(static _ => throw new InvalidOperationException("no content here"));
        rehearsal.Rehearsed += _rehearsed.Add;
        _host.World.Scenes.Rehearsal = rehearsal;

        Rehearse(Room);

        Assert.True(_host.Log.Contains("The rehearsal of Room stopped early (InvalidOperationException: no content here)"));
    }

    [Fact]
    public void ABuilderThatBreaksInTheRehearsalStillHandsOnWhatItDecodedFirst()
    {
        Rehearse(Broken);
        DeletePicture(Wall);

        AssertIsTheFile(Resources.Load<Texture2D>(Wall));
    }
}
