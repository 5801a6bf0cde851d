/*
 * Checks the pictures of the finish scene by their pixels, sizes and sources. The constructor sets
 * up capturing for the world before the scene is entered, then skips the dialogue so that the
 * teaser's camera and card buttons can be tapped. The camera test reads the stored photo back, and
 * the card test compares the popup's picture with the loaded resource.
 */
using Tessaloom.Game.Finish;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Levels.Story;
using Tessaloom.Game.Photo;

namespace Tessaloom.Game.Tests.Finish;

/// <summary>The finish scene's pictures: the streamed banner, the camera that photographs the gathered friends, and the thank-you card.</summary>
public sealed class FinishPhotoTests : IDisposable
{
    private readonly FinishStage _stage = new();

    public FinishPhotoTests()
    {
        CpuCapture.Fill(_stage.Game.World);
        _stage.EnterFromTheMap();
        _stage.Tap(GameObject.Find(LevelStoryBase.SkipButtonName)!.transform);
        _stage.WaitForTeaser();
    }

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void The_banner_over_the_party_is_the_streamed_picture()
    {
        var banner = GameObject.Find("Banner")!.GetComponent<SpriteRenderer>()!;

        Assert.Equal("banner.png", banner.sprite!.texture.name);
        Assert.Equal((360, 96), (banner.sprite.texture.width, banner.sprite.texture.height));
    }

    [Fact]
    public void The_teasers_camera_photographs_the_friends_in_the_camera_zone_without_the_teaser_over_them()
    {
        _stage.Tap(_stage.Teaser.Find(FinishScene.CameraButtonName)!);
        var popup = GameObject.Find(PhotoPopUp.TemplateName)!.GetComponent<PhotoPopUp>()!;
        // A non-empty path marks the photo as stored, so the rectangle and bytes are read after
        // this wait.
        Assert.True(_stage.Game.RunUntil(() => popup.m_tempPath.Length > 0, 120), "the photo was stored");

        var rect = popup.m_rect;
        // The zone's corners come from world positions and may carry fractions, hence the
        // rounding; the rectangle spans x 32 to 992 and y 154 to 624.
        Assert.Equal((32, 154, 960, 470), ((int)MathF.Round(rect.x), (int)MathF.Round(rect.y), (int)MathF.Round(rect.width), (int)MathF.Round(rect.height)));
        // Decoding the bytes proves that they are a readable image of the rectangle's size, not
        // merely that a texture exists.
        var decoded = ImageCodec.Decode(popup.m_bytes, out var error);
        Assert.True(decoded is not null, error);
        Assert.Equal((960, 470), (decoded!.width, decoded.height));
        // The sky of the party at the zone's top right, as the background picture has it: the lilac panel was not in the picture.
        var party = Resources.Load<Texture2D>("Finish/party_bg")!;
        // The background's pixels match screen pixels, so the photo's pixel is found by
        // subtracting the rectangle's origin: (980, 600) becomes (948, 446).
        Assert.Equal(party.GetPixel(980, 600), popup.photo!.GetPixel(980 - 32, 600 - 154));
        // After the photo the teaser is active again and the canvas stands at distance 100, so the
        // hiding does not outlast the shot.
        Assert.True(_stage.Teaser.gameObject.activeInHierarchy);
        Assert.Equal(100f, GameObject.FindWithTag(Scenery.CanvasTag)!.GetComponent<Canvas>()!.planeDistance);
    }

    [Fact]
    public void The_thank_you_card_opens_in_the_picture_popup()
    {
        _stage.Tap(_stage.Teaser.Find(FinishScene.PostcardButtonName)!);

        var popup = GameObject.Find(MenuPopup.TemplateName)!.GetComponent<MenuPopup>()!;
        // The card arrives some time after the popup, so its preview is awaited for up to 5
        // seconds.
        Assert.True(_stage.Game.RunUntil(() => popup.preview!.sprite is not null, 5 * 60), "the card came up");
        Assert.Same(Resources.Load<Sprite>(FinishScene.PostcardPicture), popup.bg!.GetComponent<SpriteRenderer>()!.sprite);
    }
}
