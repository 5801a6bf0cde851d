using System.Collections;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Motion;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Pages;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Kit.UI.Dialogs;

namespace Tessaloom.Game.MiniGames.Maze;

/// <summary>
/// The maze of the fifth level: the child drags the avatar through the corridors to the character at the end
/// (tagged "Mia") while enemies (tagged "Enemy") walk their beats; touching the goal wins, touching an enemy offers
/// a retry.
/// </summary>
public sealed class LabyrinthGameController : Component
{
    public const string GoalTag = "Mia";
    public const string EnemyTag = "Enemy";
    private const float WinDelay = 1.5f;

    private static readonly WaitForSeconds StartWait = new(0.5f);
    private static readonly WaitForSeconds TipWait = new(3.2f);

    private bool _isWon;

    /// <summary>The avatar; its object carries the fly-in path and the grow-in tween.</summary>
    public ContactDrag drag { get; set; } = null!;

    /// <summary>Each child is an enemy moved by its own tweens.</summary>
    public Transform enemiesParent { get; set; } = null!;

    /// <summary>The maze was won.</summary>
    public event Action? OnGameFinished;

    public RectTransform? handTip { get; set; }

    public bool _isGameOver { get; private set; }

    public bool _isGameStart { get; private set; }

    /// <summary>The win's effect; played by the message "Play".</summary>
    public Particle2DSystem? toolSmall { get; set; }

    public void OnStartGame() => StartCoroutine(StartSequence());

    public void StartGame()
    {
        Reset();
        RestartAvatarTweens();
    }

    /// <summary>The retry: the avatar flies in again and can be dragged, the enemies walk on.</summary>
    public void RestartGame()
    {
        Reset();
        RestartAvatarTweens();
        drag.spriteDrag.enabled = true;
        drag.ResetPosition();
        ForEachEnemy(static t => Tweens.Play(t));
    }

    public void GameOver()
    {
        if (!End("Game Over"))
        {
            return;
        }
        AlertPopUpController.Create()?.Show("Try Again!", OnRetryAnswer);
    }

    public void GameDone()
    {
        if (End("Done"))
        {
            OnGameFinished?.Invoke();
        }
    }

    private IEnumerator StartSequence()
    {
        // Listening again on a second start must not double every outcome.
        drag.dragTarget.OnContactEnter -= OnContact;
        drag.dragTarget.OnContactEnter += OnContact;
        yield return StartWait;
        StartGame();
        yield return TipWait;
        if (handTip is { } tip)
        {
            tip.gameObject.SetActive(true);
            tip.AnchoredMoveTo(new Vector2(-200f, 250f), 1f).SetLoops(2, LoopType.Restart).OnComplete(() => tip.gameObject.SetActive(false));
        }
    }

    private void Reset()
    {
        drag.transform.position = MazeLayout.FlyInFrom;
        drag.transform.localScale = Vector3.Zero;
        _isGameOver = false;
        _isWon = false;
        _isGameStart = true;
    }

    private void RestartAvatarTweens()
    {
        foreach (var tween in drag.gameObject.GetComponents<PlacedTween>())
        {
            tween.Restart();
        }
    }

    private void OnContact(Collision2D collision)
    {
        var other = collision.gameObject;
        // Once the game is over nothing more counts, and once won no enemy can take the win back: either would
        // leave the goal switched off behind a retry, and the maze could no longer be won.
        if (_isGameOver || _isWon)
        {
            return;
        }
        if (other.CompareTag(GoalTag))
        {
            _isWon = true;
            collision.collider.enabled = false;
            Sounds.Play("Vo/ThankYou");
            Sounds.Play("UI/shiny");
            toolSmall?.Play();
            StartCoroutine(Delayed.Call(WinDelay, GameDone));
        }
        else if (other.CompareTag(EnemyTag))
        {
            GameOver();
        }
    }

    private bool End(string log)
    {
        if (_isGameOver)
        {
            return false;
        }
        _isGameOver = true;
        drag.spriteDrag.enabled = false;
        Debug.Log(log);
        ForEachEnemy(static t => Tweens.Pause(t));
        return true;
    }

    private void OnRetryAnswer(bool again)
    {
        if (again)
        {
            RestartGame();
        }
    }

    private void ForEachEnemy(Action<Transform> act)
    {
        for (var i = 0; i < enemiesParent.childCount; i++)
        {
            act(enemiesParent.GetChild(i));
        }
    }
}
