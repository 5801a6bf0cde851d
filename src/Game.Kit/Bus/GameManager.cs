namespace Tessaloom.Game.Kit.Bus;

/// <summary>Holds two event names; the game spells its events as literals where it uses them.</summary>
public sealed class GameManager
{
    public const string EVENT_POPUP = "event_popup";
    public const string EVENT_UIEVENT_SET_PROGRESS = "EVENT_UIEVENT_SET_PROGRESS";

    private static readonly WorldSlot<GameManager?> Slot = new();

    private GameManager()
    {
    }

    public static GameManager Instance => Slot.Value ??= new GameManager();
}
