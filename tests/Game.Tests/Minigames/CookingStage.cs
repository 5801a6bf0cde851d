using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Minigames;

/// <summary>
/// A cooking popup opened on the interface test page, and the child's pointer in it: carrying an ingredient onto its
/// place, rubbing with it there, tapping.
/// </summary>
public sealed class CookingStage<T> : IDisposable where T : CookingPopUp
{
    public CookingStage(string template)
    {
        UiScene.Register(Game.World);
        Game.Host.LoadScene(UiScene.Name);
        Sounds = new SoundLog(Game.World);
        Log.Listen(Director.EVENT_PAUSE, Director.EVENT_RESUME);
        Pointer = new PointerScript(Game.World, Game.ScriptedFrame, Game.ScriptedPointer);
        Popup = BasePopUp.Show<T>(template, null)!;
    }

    public GameWorld Game { get; } = new();

    public SoundLog Sounds { get; }

    public Timeline Log { get; } = new();

    public PointerScript Pointer { get; }

    public T Popup { get; }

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

    public void Dispose() => Game.Dispose();
}
