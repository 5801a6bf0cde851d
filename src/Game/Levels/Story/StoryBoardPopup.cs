using System.Collections;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Levels.Story;

/// <summary>
/// One storyboard picture: a background and a line of words, both streamed in, while a voice tells it; the popup
/// closes by itself once the voice's time is up, or earlier by hand, and the voice stops with it.
/// </summary>
public sealed class StoryBoardPopup : BasePopUp
{
    public const string TemplateName = "StoryBoardPopup";
    public const string CloseMethod = nameof(Close);

    /// <summary>Shows the background picture.</summary>
    public RawImage? bg { get; set; }

    /// <summary>Shows the picture of the words.</summary>
    public RawImage? txtInfo { get; set; }

    /// <summary>The background's path under the streamed assets.</summary>
    public string bgUrl { get; set; } = "";

    public string txtInfoUrl { get; set; } = "";

    /// <summary>The voice's path in the resource store.</summary>
    public string sound { get; set; } = "";

    /// <summary>How long the popup stays open once it is in.</summary>
    public float soundTime { get; set; }

    /// <summary>Opens the storyboard; its values are set before it starts opening, on its first frame.</summary>
    public static StoryBoardPopup? ShowStoyBoard(string bgurl, string txtInfoUrl, string sounds, float soundTime)
    {
        var popup = Show<StoryBoardPopup>(TemplateName, null);
        if (popup is null)
        {
            return null;
        }
        popup.bgUrl = bgurl;
        popup.txtInfoUrl = txtInfoUrl;
        popup.sound = sounds;
        popup.soundTime = soundTime;
        return popup;
    }

    /// <summary>Cancels the timed close, closes, and stops the voice.</summary>
    public override void Close()
    {
        if (IsClosing)
        {
            return;
        }
        CancelInvoke(CloseMethod);
        base.Close();
        AudioManager.Instance.StopMusicByPath(sound);
    }

    protected override IEnumerator OpenSequence()
    {
        preLoadTextures = new List<BasePageManager.Asset>(preLoadTextures ?? [])
        {
            new() { path = bgUrl, type = BasePageManager.AssetType.Texture2D },
            new() { path = txtInfoUrl, type = BasePageManager.AssetType.Texture2D },
        };
        return base.OpenSequence();
    }

    protected override void OnStart()
    {
        Fill(bg, bgUrl);
        // The words are preloaded with the background, so they are shown the same way.
        Fill(txtInfo, txtInfoUrl);
        base.OnStart();
    }

    protected override void OnShow()
    {
        base.OnShow();
        AudioManager.Instance.PlayMusic(sound, 1f, false, false);
        Invoke(CloseMethod, soundTime);
    }

    /// <summary>The preloaded picture, or, when the preload did not get it, one fetched now; a failure leaves the image as it is.</summary>
    private void Fill(RawImage? image, string url)
    {
        if (image is null)
        {
            return;
        }
        if (loadedTexture2D.GetValueOrDefault(url) is { } texture)
        {
            image.texture = texture;
            return;
        }
        StartCoroutine(SpriteLoader.LoadTexture(SpriteLoader.ResourceType.StreamingAssets, url, (Texture2D fetched) =>
        {
            // The popup frees what it loaded when it goes.
            loadedTexture2D[url] = fetched;
            if (image.Alive())
            {
                image.texture = fetched;
            }
        }));
    }
}
