using System.Numerics;
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.Assets;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Photo;

namespace Tessaloom.AssetGen;

/// <summary>
/// The picture popups (viewfinder, photo panel, their buttons, the game's badge, the postcard), the camera's sounds,
/// and the streamed pictures: the finish scene's banner and the sticker sheet, each with its byte-reversed ".txt" form,
/// and the sheet's XML atlas.
/// </summary>
public sealed class PhotoAssets : IAssetSet
{
    public const int StickerSize = 128;

    /// <summary>The sticker sheet's frames, left to right.</summary>
    public static readonly string[] StickerNames = ["star", "heart", "party/flower"];

    private static readonly float[] PhotoMelody = { 783.99f, 659.25f, 698.46f, 783.99f, 880f, 783.99f, 659.25f, 523.25f };
    private static readonly float[] PhotoBass = { 261.63f, 349.23f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = new (string, Func<Picture>)[]
    {
        ("Resources/Photo/viewfinder.png", PhotoPictures.Viewfinder),
        ("Resources/Photo/photo_panel.png", () => DialogPictures.Panel(860, 640, Palette.Sky)),
        ("Resources/Photo/btn_camera.png", () => PhotoPictures.CameraButton(150)),
        ("Resources/Photo/btn_save.png", PhotoPictures.SaveButton),
        ("Resources/Photo/btn_mail.png", PhotoPictures.MailButton),
        ("Resources/Photo/btn_friends.png", PhotoPictures.FriendsButton),
        ("Resources/Photo/btn_bird.png", PhotoPictures.BirdButton),
        ("Resources/Photo/logo.png", PhotoPictures.Logo),
        ("Resources/Finish/postcard.png", PhotoPictures.Postcard),
        ("Resources/Finish/btn_postcard.png", PhotoPictures.PostcardButton),
        ("StreamingAssets/" + FinishScene.BannerPath, PhotoPictures.Banner),
        ("StreamingAssets/Photo/stickers.png", PhotoPictures.Stickers),
    };

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/" + MenuPopup.CameraSound + ".wav", Shutter),
        ("Resources/" + PhotoTemplates.MenuMusic + ".wav", () => Synth.MusicLoop(PhotoMelody, PhotoBass, 0.45f)),
    };

    public IReadOnlyList<(string Path, Func<string> Write)> Texts { get; } = new (string, Func<string>)[]
    {
        ("StreamingAssets/" + PhotoTemplates.Stickers, StickerAtlas),
    };

    public IReadOnlyList<(string Path, Func<byte[]> Write)> Bytes { get; } = new (string, Func<byte[]>)[]
    {
        ("StreamingAssets/" + FinishScene.BannerPath + ResManager.ReversedSuffix, () => Reversed(PhotoPictures.Banner())),
        ("StreamingAssets/Photo/stickers.png" + ResManager.ReversedSuffix, () => Reversed(PhotoPictures.Stickers())),
    };

    private static byte[] Reversed(Picture picture) => ResManager.ReverseBytes(Files.Png(picture));

    /// <summary>The sheet's frames, measured from its top-left corner as atlases are.</summary>
    private static string StickerAtlas()
    {
        var lines = new List<string> { "<?xml version=\"1.0\" encoding=\"utf-8\"?>", "<TextureAtlas imagePath=\"stickers.png\">" };
        for (var i = 0; i < StickerNames.Length; i++)
        {
            lines.Add($"  <SubTexture name=\"{StickerNames[i]}\" x=\"{i * StickerSize}\" y=\"0\" width=\"{StickerSize}\" height=\"{StickerSize}\"/>");
        }
        lines.Add("</TextureAtlas>");
        return string.Join("\n", lines) + "\n";
    }

    /// <summary>A shutter: a soft click, a breath of air, a second click.</summary>
    private static float[] Shutter() => Synth.Sequence(0.3f, (0f, Synth.Blip(1400f, 0.05f)), (0.09f, Synth.Blip(700f, 0.08f)), (0.16f, Synth.Blip(1100f, 0.06f)));
}

/// <summary>The picture popups' art, drawn in the game's placeholder style.</summary>
public static class PhotoPictures
{
    /// <summary>White outside the window in the middle of the screen: the popup's mask tints it and the background shows through.</summary>
    public static Picture Viewfinder()
    {
        var p = new Picture(1024, 768, Color.clear);
        var window = Picture.RoundedRect((1024 - PhotoTemplates.WindowWidth) / 2, (768 - PhotoTemplates.WindowHeight) / 2, PhotoTemplates.WindowWidth, PhotoTemplates.WindowHeight, 36);
        p.Flat(q => -window(q), Color.white);
        return p;
    }

    /// <summary>Take the picture: a little camera on a sun button.</summary>
    public static Picture CameraButton(int size) => DialogPictures.Round(size, Palette.Sun, (p, c) =>
    {
        var k = size / 150f;
        p.Shape(Picture.RoundedRect(c - 34 * k, c - 38 * k, 30 * k, 16 * k, 5 * k), Palette.Coral.Darker(0.1f), band: false);
        p.Shape(Picture.RoundedRect(c - 50 * k, c - 28 * k, 100 * k, 66 * k, 16 * k), Palette.Coral);
        p.Shape(Picture.Circle(c, c + 5 * k, 24 * k), Color.white, band: false);
        p.Flat(Picture.Circle(c, c + 5 * k, 13 * k), Palette.Ink);
        p.Flat(Picture.Circle(c + 5 * k, c, 4 * k), Color.white);
    });

    /// <summary>Keep the photo: an arrow down into a tray on a mint button.</summary>
    public static Picture SaveButton() => DialogPictures.Round(130, Palette.Mint, (p, c) =>
    {
        p.Flat(Picture.Segment(c, c - 36, c, c + 4, 14), Palette.Ink);
        p.Flat(Picture.Triangle(new Vector2(c - 24, c), new Vector2(c + 24, c), new Vector2(c, c + 24)), Palette.Ink);
        p.Flat(Picture.Union(Picture.Segment(c - 36, c + 16, c - 36, c + 34, 10), Picture.Segment(c - 36, c + 34, c + 36, c + 34, 10), Picture.Segment(c + 36, c + 34, c + 36, c + 16, 10)), Palette.Ink);
    });

    /// <summary>Send by mail: an envelope on a lilac button.</summary>
    public static Picture MailButton() => DialogPictures.Round(100, Palette.Lilac, (p, c) =>
    {
        p.Shape(Picture.RoundedRect(c - 28, c - 19, 56, 38, 6), Color.white, band: false);
        p.Flat(Picture.Union(Picture.Segment(c - 24, c - 14, c, c + 4, 4), Picture.Segment(c, c + 4, c + 24, c - 14, 4)), Palette.Ink);
    });

    /// <summary>Share with friends: two round heads on a rose button.</summary>
    public static Picture FriendsButton() => DialogPictures.Round(100, Palette.Rose, (p, c) =>
    {
        p.Shape(Picture.Circle(c - 14, c - 6, 15), Palette.Sun);
        p.Shape(Picture.Circle(c + 14, c + 4, 15), Palette.Mint);
        FinishPictures.Face(p, c + 14, c + 4, 5);
        FinishPictures.Face(p, c - 14, c - 6, 5);
    });

    /// <summary>Share the news: a little bird on a sky button.</summary>
    public static Picture BirdButton() => DialogPictures.Round(100, Palette.Sky, (p, c) =>
    {
        p.Shape(Picture.Ellipse(c - 2, c + 6, 24, 17), Palette.Sun);
        p.Shape(Picture.Circle(c + 16, c - 10, 12), Palette.Sun);
        p.Shape(Picture.Triangle(new Vector2(c + 26, c - 14), new Vector2(c + 26, c - 4), new Vector2(c + 38, c - 9)), Palette.Coral, band: false);
        p.Flat(Picture.Circle(c + 18, c - 12, 3), Palette.Ink);
        p.Shape(Picture.Ellipse(c - 8, c + 2, 12, 7), Palette.Sun.Darker(0.12f), band: false);
    });

    /// <summary>The game's badge, put into a photo of the whole screen.</summary>
    public static Picture Logo()
    {
        var p = new Picture(260, 96, Color.clear);
        p.Shape(Picture.RoundedRect(4, 4, 252, 88, 30), Palette.Sun);
        p.Label("TESSALOOM", 130, 48, 4);
        return p;
    }

    /// <summary>A thank-you card: the five friends in a row under a banner, on sand with a mint border.</summary>
    public static Picture Postcard()
    {
        var p = new Picture((int)PhotoTemplates.WindowWidth, (int)PhotoTemplates.WindowHeight, Color.clear);
        p.Shape(Picture.RoundedRect(0, 0, p.Width, p.Height, 36), Palette.Mint, band: false);
        p.Shape(Picture.RoundedRect(24, 24, p.Width - 48, p.Height - 48, 24), Palette.Sand, band: false);
        p.Label("THANK YOU!", p.Width / 2f, 92, 8);
        var colours = new[] { Palette.Coral, Palette.Sky.Darker(0.12f), Palette.Lilac, Palette.Mint, Palette.Rose };
        for (var i = 0; i < colours.Length; i++)
        {
            var x = 120 + i * 120f;
            p.Shape(Picture.RoundedRect(x - 40, 300, 80, 90, 26), colours[i]);
            p.Shape(Picture.Circle(x, 262, 46), colours[i].Lighter(0.35f));
            FinishPictures.Face(p, x, 262, 15);
        }
        foreach (var (x, y) in new (float, float)[] { (70, 170), (650, 170), (360, 420) })
        {
            p.Shape(Picture.Star(x, y, 22, 10), Palette.Sun, band: false);
        }
        return p;
    }

    /// <summary>Open the thank-you card: a little card on a rose button.</summary>
    public static Picture PostcardButton() => DialogPictures.Round(150, Palette.Rose, (p, c) =>
    {
        p.Shape(Picture.RoundedRect(c - 46, c - 32, 92, 64, 12), Palette.Sand, band: false);
        p.Shape(Picture.Circle(c - 18, c + 2, 15), Palette.Coral.Lighter(0.35f));
        FinishPictures.Face(p, c - 18, c + 2, 5);
        p.Shape(Picture.Star(c + 20, c - 2, 17, 8), Palette.Sun, band: false);
    });

    /// <summary>The streamed banner over the party: a ribbon that cheers.</summary>
    public static Picture Banner()
    {
        var p = new Picture(360, 96, Color.clear);
        p.Shape(Picture.Triangle(new Vector2(4, 30), new Vector2(44, 30), new Vector2(24, 62)), Palette.Coral.Darker(0.1f), band: false);
        p.Shape(Picture.Triangle(new Vector2(356, 30), new Vector2(316, 30), new Vector2(336, 62)), Palette.Coral.Darker(0.1f), band: false);
        p.Shape(Picture.RoundedRect(24, 10, 312, 76, 24), Palette.Coral);
        p.Label("HOORAY!", 180, 48, 6, Color.white);
        return p;
    }

    /// <summary>The sticker sheet: a star, a heart and a flower side by side.</summary>
    public static Picture Stickers()
    {
        const int s = PhotoAssets.StickerSize;
        var p = new Picture(s * PhotoAssets.StickerNames.Length, s, Color.clear);
        p.Shape(Picture.Star(s / 2f, s / 2f + 4, 56, 24), Palette.Sun);
        var heart = Picture.Union(Picture.Circle(s + 44, 48, 28), Picture.Circle(s + 84, 48, 28),
            Picture.Triangle(new Vector2(s + 18, 58), new Vector2(s + 110, 58), new Vector2(s + 64, 112)));
        p.Shape(heart, Palette.Rose);
        for (var i = 0; i < 5; i++)
        {
            var angle = i * MathF.PI * 2 / 5 - MathF.PI / 2;
            p.Shape(Picture.Circle(2 * s + 64 + 30 * MathF.Cos(angle), 64 + 30 * MathF.Sin(angle), 22), Palette.Lilac);
        }
        p.Shape(Picture.Circle(2 * s + 64, 64, 18), Palette.Sun);
        return p;
    }
}
