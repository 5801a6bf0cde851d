/*
 * Builds the game's registered scenes and templates in a GameWorld and checks that the content
 * they name can be found, then does the same for sound paths held in constants. A scene or
 * template passes only if building it leaves no warnings and the streamed pictures on its objects
 * exist on disk; for scenes, the preload records of the page managers must resolve too. Sounds go
 * through Resources.Load, which gives null for a path it cannot find. xUnit makes a new instance
 * for each case, so the cases do not share a world.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Home;
using Tessaloom.Game.Kit.Assets;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.Kit.UI.Dialogs;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Photo;
using Tessaloom.Game.Story;

namespace Tessaloom.Game.Tests.Frame;

/// <summary>Every picture, sound and streamed file the scenes, templates and code name must resolve.</summary>
public class ContentPathTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Scenes()
    {
        // xUnit asks for this list without a test instance, so _game is out of reach and a
        // short-lived world supplies the names. They are copied out because that world is disposed
        // on return.
        using var game = new GameWorld();
        var names = new TheoryData<string>();
        foreach (var name in game.World.Scenes.RegisteredNames)
        {
            names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void ASceneBuildsWithEverythingItNames(string scene)
    {
        _game.Host.LoadScene(scene);

        // Checked before the walk below, so a warning raised while building fails the case even if
        // the components themselves look complete.
        Assert.Empty(_game.Warnings());
        foreach (var page in _game.World.Scenes.activeScene.GetRootGameObjects())
        {
            // Passing true takes in inactive children, so parts of a page that start hidden are
            // checked as well.
            foreach (var manager in page.GetComponentsInChildren<BasePageManager>(true))
            {
                // A manager may have no preload list; null counts as an empty one.
                foreach (var record in manager.preLoadTextures ?? new List<BasePageManager.Asset>())
                {
                    Assert.True(Resolves(record), $"{scene}: preload record {record.folder}/{record.path}");
                }
            }
            foreach (var picture in page.GetComponentsInChildren<DynamicAsset>(true))
            {
                AssertStreamed(picture, scene);
            }
        }
    }

    [Fact]
    public void EveryTemplateBuildsWithEverythingItNames()
    {
        _game.Host.LoadScene(Loading.IntermediateScene);
        foreach (var name in _game.World.Templates.Names)
        {
            var built = EngineObject.Instantiate(_game.World.Templates.Find(name)!);
            foreach (var picture in built.GetComponentsInChildren<DynamicAsset>(true))
            {
                AssertStreamed(picture, name);
            }
        }

        // One world serves the whole loop, so a single check at the end covers the warnings of the
        // templates built in it.
        Assert.Empty(_game.Warnings());
    }

    [Theory]
    [InlineData("UI/loading")]
    [InlineData("UI/button_common")]
    [InlineData("Music/home_bg")]
    [InlineData(BasePopUp.OpenSound)]
    [InlineData(BasePopUp.CloseSound)]
    [InlineData(HomePageManager.PlaySound)]
    [InlineData(HomePageManager.LaughSound)]
    [InlineData(HomePageManager.LogoSound)]
    [InlineData(HomePageManager.PhoneSound)]
    [InlineData(LogoController.NameVoice)]
    [InlineData(LogoController.HitSound)]
    [InlineData(CongratulationPopUpController.Voice)]
    [InlineData(StorySummary.OpenSound)]
    [InlineData(StorySummary.TypingSound)]
    [InlineData(FinishScene.Music)]
    [InlineData(FinishGameViewController.StartSound)]
    [InlineData(Level6Story.WalkSound)]
    [InlineData(Level6Story.ChairSound)]
    [InlineData(Level6Story.DangerMusic)]
    [InlineData(Level6Story.TypingSound)]
    [InlineData(MenuPopup.CameraSound)]
    [InlineData(PhotoTemplates.MenuMusic)]
    public void NamedSoundsResolve(string path) => Assert.NotNull(Resources.Load<AudioClip>(path));

    [Fact]
    public void ThePraiseVoicesResolve()
    {
        // The voice paths belong to the page component, so a bare object carrying one is enough to
        // read them.
        var page = new GameObject("page").AddComponent<IdlePage>();

        Assert.All(page.sounds, path => Assert.NotNull(Resources.Load<AudioClip>(path)));
    }

    [Fact]
    public void EveryLineOfTheStoryHasItsVoice()
    {
        for (var line = 0; line < StorySummary.Lines.Length; line++)
        {
            Assert.NotNull(Resources.Load<AudioClip>(StorySummary.VoiceOf(line)));
        }
    }

    /// <summary>The picture in either of its forms and, for an atlas, the atlas itself, its picture and the frame named.</summary>
    private static void AssertStreamed(DynamicAsset picture, string where)
    {
        var url = picture._url;
        var file = Path.Combine(Application.streamingAssetsPath, url);
        Assert.True(File.Exists(file) || File.Exists(file + ResManager.ReversedSuffix), $"{where}: streamed picture {url}");
        if (!url.EndsWith(".xml", StringComparison.Ordinal))
        {
            return;
        }
        var frames = TextureAtlas.Read(File.ReadAllText(file), out var error);
        Assert.True(frames is not null, $"{where}: atlas {url}: {error}");
        // An atlas finds its picture by file name: Atlas/sheet.xml needs Atlas/sheet.png beside
        // it, in plain or reversed form.
        var image = Path.ChangeExtension(file, ".png");
        Assert.True(File.Exists(image) || File.Exists(image + ResManager.ReversedSuffix), $"{where}: the picture of {url}");
        // An atlas may be set without a frame, and then there is no name to look up.
        if (picture._frameName.Length > 0)
        {
            Assert.Contains(picture._frameName, frames!.Select(f => f.Name));
        }
    }

    /// <summary>
    /// A Resources record is loaded by its type: Sprites needs at least one sprite under the path,
    /// other types a Texture2D. A record of another folder must exist under streamingAssetsPath by
    /// its exact name; the reversed form does not count here, unlike in AssertStreamed.
    /// </summary>
    private static bool Resolves(BasePageManager.Asset record) => record.folder == BasePageManager.AssetPath.Resources
        ? record.type == BasePageManager.AssetType.Sprites ? Resources.LoadAll<Sprite>(record.path).Length > 0 : Resources.Load<Texture2D>(record.path) is not null
        : File.Exists(Path.Combine(Application.streamingAssetsPath, record.path));
}
