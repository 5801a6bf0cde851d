namespace Tessaloom.Game.Level5;

/// <summary>Level 5's interface around the play.</summary>
public sealed class GameUIController : GameUIControllerBase
{
    public const int ScissorStrip = 0;

    public GameUIController()
        : base(LevelSettings.Level5)
    {
    }

    // Closing the bar on the scissor styles confirms the choice at once.
    protected override void OnSecondBarHidden(Transform? shownStrip)
    {
        if (shownStrip is not null && SecondIcons.Length > ScissorStrip && shownStrip == SecondIcons[ScissorStrip])
        {
            (view as GameViewController)?.OnScissorConfirmed();
        }
    }
}
