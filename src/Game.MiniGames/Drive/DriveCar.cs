using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.MiniGames.Drive;

/// <summary>
/// The car of the driving game: a body that slides sideways while a steering button or arrow key is held, with an
/// engine loop while it drives, a normal and a broken picture, and a report of every collision it runs into.
/// </summary>
public sealed class DriveCar : Director
{
    public const int NormalFrame = 0;
    public const int BrokenFrame = 1;

    /// <summary>The sideways speed while a button is held.</summary>
    public float force { get; set; } = 50f;

    /// <summary>Found when the car starts.</summary>
    public Rigidbody2D? rBody { get; private set; }

    /// <summary>The car's picture among its children: the normal frame, then the broken one.</summary>
    public DisplaySpriteFrames? display { get; private set; }

    /// <summary>The car drives; steering works only then.</summary>
    public bool startDrive { get; private set; }

    public string drivingSound { get; set; } = "";

    public string crashSound { get; set; } = "";

    /// <summary>Raised on every collision the car's body enters.</summary>
    public event Action<Collision2D>? OnCarHit;

    public void StartDrive()
    {
        startDrive = true;
        AudioManager.Instance.PlayMusic(drivingSound, 1f, true);
    }

    public void StopDrive()
    {
        startDrive = false;
        AudioManager.Instance.StopMusicByPath(drivingSound);
    }

    public void Broken()
    {
        if (display.Alive())
        {
            display!.displayIndex = BrokenFrame;
        }
        SetVelocity(0f);
        Sounds.Play(crashSound);
    }

    public void Normal()
    {
        if (display.Alive())
        {
            display!.displayIndex = NormalFrame;
        }
    }

    /// <summary>Back to a local place through zero-length tweens, so it takes effect on the next tween update.</summary>
    public void ResetPosition(float x, float y)
    {
        transform.LocalMoveXTo(x, 0f);
        transform.LocalMoveYTo(y, 0f);
    }

    public void MoveLeftDown() => Steer(-force);

    public void MoveLeftUp() => Steer(0f);

    public void MoveRightDown() => Steer(force);

    public void MoveRightUp() => Steer(0f);

    public void OnCollisionEnter2D(Collision2D collision) => OnCarHit?.Invoke(collision);

    protected override void Start()
    {
        rBody = GetComponent<Rigidbody2D>();
        display = GetComponentInChildren<DisplaySpriteFrames>();
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.LeftArrow))
        {
            MoveLeftDown();
        }
        if (Input.GetKeyUp(KeyCode.LeftArrow))
        {
            MoveLeftUp();
        }
        if (Input.GetKeyDown(KeyCode.RightArrow))
        {
            MoveRightDown();
        }
        if (Input.GetKeyUp(KeyCode.RightArrow))
        {
            MoveRightUp();
        }
    }

    protected override void OnDirectorPause() => Tweens.Pause(transform);

    protected override void OnDirectorResume() => Tweens.Play(transform);

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        AudioManager.Instance.StopMusicByPath(drivingSound);
    }

    private void Steer(float x)
    {
        if (startDrive)
        {
            SetVelocity(x);
        }
    }

    private void SetVelocity(float x)
    {
        if (rBody.Alive())
        {
            rBody!.velocity = new Vector2(x, 0f);
        }
    }
}
