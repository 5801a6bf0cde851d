namespace Tessaloom.Game.Platform.MoreGames.Bridge;

/// <summary>The answers the platform sends about its own more-games page.</summary>
public interface IMoreGameInterface
{
    void OnMoreGameDownloadImagesFinished(string message);
    void OnMoreGameDidAppear(string message);
    void OnMoreGameDidDisappear(string message);
}

/// <summary>
/// The bridge's own more-games button, apart from the game's <see cref="Tessaloom.Game.MoreGameButton"/>: it removes
/// its object on its first frame, so none of the platform's answers ever reach it.
/// </summary>
public sealed class MoreGameButton : Component, IMoreGameInterface
{
    public void OnMoreGameDownloadImagesFinished(string message)
    {
    }

    public void OnMoreGameDidAppear(string message)
    {
    }

    public void OnMoreGameDidDisappear(string message)
    {
    }

    protected override void Start() => Destroy(gameObject);
}
