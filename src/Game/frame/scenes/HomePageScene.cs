using static Tessaloom.Game.Node;

namespace Tessaloom.Game;

/// <summary>
/// The home page for now: its backdrop, preloaded from the streaming assets, and its music,
/// on a plain page. The home page's own buttons, logo and intro come with its page manager.
/// </summary>
public static class HomePageScene
{
    public const string Name = "HomePage";
    private const string BackgroundPath = "Home/home_bg.png";

    public static void Build()
    {
        Scenery.MainCamera(Palette.Sky).Build();
        var background = Obj("Background").Add<SpriteRenderer>().Build();
        Scenery.PageCanvas().Build();
        Obj("HomePageManager")
            .Add<PlainPageManager>(p =>
            {
                p.background = background.GetComponent<SpriteRenderer>();
                p.backgroundPath = BackgroundPath;
                p.bgMusic = Resources.Load<AudioClip>("Music/home_bg");
                p.preLoadTextures = new() { new BasePageManager.Asset { path = BackgroundPath, folder = BasePageManager.AssetPath.StreamingAssets, type = BasePageManager.AssetType.Sprite } };
            })
            .Build();
    }
}
