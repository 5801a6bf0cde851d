using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Popups;
using Tessaloom.Game.Levels;
using Tessaloom.Game.MiniGames.Cooking;
using Tessaloom.Game.Tests.Levels;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

/// <summary>
/// Level 5 with its care tasks begun (the maze won at once), one of its cooking popups opened from the picnic, and the
/// child's pointer in it: carrying an ingredient onto its place, rubbing with it there, tapping.
/// </summary>
public sealed class CookingStage<T> : IDisposable where T : CookingPopUp
{
    private readonly LevelStage _level = new(LevelSettings.Level5, openPlaces: 5);

    /// <param name="item">The picnic's item that opens the popup.</param>
    public CookingStage(string item)
    {
        Pointer = _level.BeginLevel5Tasks();
        Item = Level5Play.View.picnic!.transform.Find(item)!;
        Log.Listen(Director.EVENT_PAUSE, Director.EVENT_RESUME);
        Pointer.Tap(PointerScript.Centre((RectTransform)Item));
        Popup = UiScene.Canvas.GetComponentInChildren<T>()!;
        Assert.NotNull(Popup);
    }

    public GameWorld Game => _level.Game;

    public SoundLog Sounds => _level.Sounds;

    public Timeline Log { get; } = new();

    public PointerScript Pointer { get; }

    /// <summary>What opened the popup.</summary>
    public Transform Item { get; }

    public T Popup { get; }

    /// <summary>The input blockers standing (an entry whose layer went with an earlier page does not count).</summary>
    public static int Blockers => BlockLayer.blocks.Count(b => b.Alive());

    public Transform Find(string path) => Popup.transform.Find(path)!;

    /// <summary>Carries the thing onto the place and lets go; the pointer's press and release each take a frame.</summary>
    public void Drop(Transform thing, Transform place)
    {
        Pointer.CarryOnto(thing, place);
        Pointer.Release();
    }

    /// <summary>Carries the thing onto the place until the popup takes it, lets go, and gives the time it was taken.</summary>
    public float DropWhen(Transform thing, Transform place, Func<bool> taken)
    {
        Pointer.Press(PointerScript.ScreenOf(thing));
        Pointer.MoveTo(PointerScript.ScreenOf(place));
        Until(thing.name + " taken", taken, 2f);
        var at = Game.Time;
        Pointer.Release();
        return at;
    }

    public void Until(string what, Func<bool> condition, float seconds = 10f) => Pointer.Until(what, condition, seconds);

    /// <summary>A looping channel of that path is playing.</summary>
    public static bool ChannelPlays(string path) => AudioManager.Instance.GetMusicByPath(path) is { isPlaying: true };

    public void Dispose() => _level.Dispose();
}
