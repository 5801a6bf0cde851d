namespace Tessaloom.Game.Level3;

/// <summary>The play of level 3.</summary>
public sealed class GameViewController : GameViewControllerBase
{
    public const int MouseTask = 0;
    public const int KeyboardTask = 2;

    public GameViewController()
        : base(LevelSettings.Level3)
    {
    }

    /// <summary>The mouse jigsaw is done: a burst at the mouse's icon and its task is done.</summary>
    public void OnMouseFixed() => FinishTask(MouseTask);

    /// <summary>The keyboard jigsaw is done: a burst at the keyboard's icon and its task is done.</summary>
    public void OnKeyBoardFixed() => FinishTask(KeyboardTask);

    private void FinishTask(int index)
    {
        if (index >= tools.Length || tools[index] is not { } icon)
        {
            return;
        }
        SmallBurst(SceneSpace.WorldPosition(icon.transform));
        SetToolDone(icon.gameObject);
    }
}
