using System.Collections;
using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Game.Kit.Transitions;
using Tessaloom.Game.TopBar;

namespace Tessaloom.Game.Story;

/// <summary>
/// The story page: silences the music, shows the summary and offers a skip button a second later; leaves for the
/// map as soon as the summary has finished, or 0.6 s after the skip button was pressed.
/// </summary>
public sealed class StoryPageManager : GamePageManager
{
    public const string MapScene = CommUIButtonController.MapScene;
    public const string Movie = "StoryPage/prev.mp4";

    private const float SkipDelay = 1f;
    private const float SkipGrowTime = 0.5f;
    private const float LeaveAfterSkip = 0.6f;
    private const float AfterMovie = 47f;

    /// <summary>The title picture, hidden together with the skip button.</summary>
    public RawImage? txtTop { get; set; }

    public Image btnSkip { get; set; } = null!;

    /// <summary>Voice time lines, one per story page.</summary>
    public List<TextAsset> storyCsv { get; set; } = new();

    public SummaryDisplayUI summaryUI { get; set; } = null!;

    public override void Init() => btnSkip.transform.localScale = Vector3.Zero;

    public override void OnLoadingRemoved()
    {
        AudioManager.Instance.StopBgMusic();
        StartCoroutine(Intro());
    }

    public void ShowSkip()
    {
        btnSkip.gameObject.SetActive(true);
        Tweens.Kill(btnSkip.transform);
        btnSkip.raycastTarget = false;
        btnSkip.transform.localScale = Vector3.Zero;
        btnSkip.transform.ScaleTo(1f, SkipGrowTime).SetEase(Ease.OutBack).OnComplete(() => btnSkip.raycastTarget = true);
    }

    public void OnClickSkip()
    {
        btnSkip.raycastTarget = false;
        summaryUI.Skip();
        Invoke(nameof(Skip), LeaveAfterSkip);
    }

    /// <summary>Stops the page and every voice line, and leaves for the map.</summary>
    public void Skip()
    {
        StopAllCoroutines();
        Destroy(AudioHelper.Instance.gameObject);
        Loading.Create(MapScene, 0f);
    }

    public void HideSkipAndText()
    {
        Tweens.Kill(btnSkip.transform);
        btnSkip.transform.localScale = Vector3.Zero;
        btnSkip.gameObject.SetActive(false);
        txtTop?.gameObject.SetActive(false);
    }

    /// <summary>Plays the voice time line of a story page, counted from 1.</summary>
    public void StartPageVoice(int page)
    {
        Messenger.DispatchEvent(BottomText.EVENT_HIDE_TIMELINE_TEXT);
        SoundTimeLinePlayer.Instance.PlayTimeLine(storyCsv[page - 1]);
    }

    public IEnumerator LoadSpriteAndReplace(string url, RawImage? target, Action<Texture2D?>? callback) => StreamedPicture.Replace(url, target, callback);

    // The desktop game has no movie player: the page says so and keeps the sequence's timing.
    public IEnumerator StartVideo()
    {
        Debug.LogWarning("Full-screen movies are not played here: " + Movie);
        yield return WaitForEndOfFrame.Instance;
        Debug.Log("1===V=== Video Finished!");
        yield return new WaitForSeconds(AfterMovie);
        Debug.Log("2===V=== Video Finished!");
    }

    private IEnumerator Intro()
    {
        yield return WaitForEndOfFrame.Instance;
        summaryUI.Show();
        summaryUI.OnFinished += Skip;
        yield return new WaitForSeconds(SkipDelay);
        ShowSkip();
    }
}
