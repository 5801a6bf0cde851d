using System.Collections;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Levels.Story;

namespace Tessaloom.Game.Finish;

/// <summary>
/// The finish scene's look back at the adventure, behind the story book on the teaser: Mia and Alan say a line each
/// in speech bubbles, the child taps on after each, and the storyboard of the five friends' adventures opens.
/// </summary>
public sealed class FinishLookBack : Component
{
    public const string MiaBubble = "Talk/mia_lookback.png";
    public const string MiaVoice = "Vo/lookback_mia";
    public const string AlanBubble = "Talk/alan_lookback.png";
    public const string AlanVoice = "Vo/lookback_alan";
    public const string StoryPicture = "Storyboard/adventure.png";
    public const string StoryWords = "Storyboard/adventure_words.png";
    public const string StoryVoice = "Vo/storyboard";

    /// <summary>The storyboard stays this long after its voice has ended.</summary>
    public const float StoryRest = 0.5f;

    private bool _talking;

    public TalkUIController? talk { get; set; }

    /// <summary>Keeps the taps off the teaser behind while the two talk.</summary>
    public GameObject? shade { get; set; }

    /// <summary>The story book: Mia speaks first.</summary>
    public void OnClickBook()
    {
        if (talk is null || _talking)
        {
            return;
        }
        _talking = true;
        shade?.SetActive(true);
        talk.ShowLeft(MiaBubble, MiaVoice, true);
        NextWhenSaid(MiaVoice, AlanSpeaks);
    }

    /// <summary>The seconds of a voice clip; none when it is missing.</summary>
    public static float Length(string voice) => Resources.Load<AudioClip>(voice)?.length ?? 0f;

    // The next button's tap turns the view off once its callback returns, which would also turn off a show for the
    // other speaker made inside it: each line after a tap starts on the following frame.
    private void AlanSpeaks() => StartCoroutine(NextFrame(() =>
    {
        talk!.ShowRight(AlanBubble, AlanVoice, true);
        NextWhenSaid(AlanVoice, OpenBook);
    }));

    private void OpenBook() => StartCoroutine(NextFrame(() =>
    {
        talk!.StopSound();
        talk.Hide();
        shade?.SetActive(false);
        _talking = false;
        StoryBoardPopup.ShowStoyBoard(StoryPicture, StoryWords, StoryVoice, Length(StoryVoice) + StoryRest);
    }));

    /// <summary>Once the line has been said the next button comes, and its tap runs what follows.</summary>
    private void NextWhenSaid(string voice, Action then) => StartCoroutine(Delayed.Call(Length(voice), () =>
    {
        talk!.ShowNextBtn();
        talk.onNext = then;
    }));

    private static IEnumerator NextFrame(Action then)
    {
        yield return null;
        then();
    }
}
