namespace Tessaloom.Game;

/// <summary>A popup of level 1: it opens only once level 1's view has preloaded.</summary>
public abstract class Level1PopUp : BasePopUp
{
    protected override BaseView? AwaitedView => Level1.LevelPageManager.Instance?.gameViewController;
}
