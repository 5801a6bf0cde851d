using Tessaloom.Game.Kit.Bus;
using Tessaloom.Game.Kit.Interaction.Touches;
using Tessaloom.Game.Kit.UI.Indicators;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Tilt;

/// <summary>
/// Turns an object by tilting the device (pouring from a bottle, tipping a bucket): while the task runs a rocking
/// indicator shows which way to lean, and leaning that way turns the object towards its end angle at 80 degrees a
/// second; a tap on it, or <see cref="manualTrigger"/>, turns it there by itself at 300. Each turn stops exactly on the
/// end angle, so no frame rate steps over it; reaching it ends the task with <see cref="onFinished"/>.
/// </summary>
public sealed class GravityLeanTool : Component
{
    public const float TiltDegreesPerSecond = 80f;
    public const float ManualDegreesPerSecond = 300f;

    /// <summary>The device counts as leaning beyond this much acceleration in x.</summary>
    public const float LeanThreshold = 0.1f;

    public const float TiltDoneWithin = 1f;
    public const float ManualDoneWithin = 2f;

    private readonly Action _onTouchDown;
    private SpriteTouch? _touch;
    private bool _enableRotate;
    private float _endEulerAngle;
    private float _endEulerAngles;
    private bool _isManualTrigger;

    public GravityLeanTool() => _onTouchDown = onTouchDown;

    /// <summary>The end angle (local z, degrees); negative means lean to the right.</summary>
    public float endEulerAngles
    {
        get => _endEulerAngle;
        set
        {
            _endEulerAngle = value;
            _endEulerAngles = Normal(value);
        }
    }

    public EventList onFinished { get; } = new();

    /// <summary>What turns; the tool's own transform when empty.</summary>
    public Transform? target { get; set; }

    /// <summary>A tap on the tool's sprite touch turns the object by itself.</summary>
    public bool enableSpriteTouchTrigger { get; set; } = true;

    public bool isTilting => _enableRotate;

    public bool isTurningByItself => _isManualTrigger;

    protected override void Start()
    {
        target ??= transform;
    }

    /// <summary>Starts the task: the indicator shows and tilting turns the object; a tap is armed.</summary>
    public void begin()
    {
        showIndicator();
        _enableRotate = true;
        if (enableSpriteTouchTrigger && GetComponent<SpriteTouch>() is { } touch)
        {
            _touch = touch;
            touch.onDown.AddListener(_onTouchDown);
            touch.enabled = true;
        }
    }

    /// <summary>Stops listening to the tap and to the tilt, and hides the indicator.</summary>
    public void end()
    {
        if (_touch.Alive())
        {
            _touch!.onDown.RemoveListener(_onTouchDown);
        }
        _touch = null;
        _enableRotate = false;
        hideIndicator();
    }

    public void manualTrigger()
    {
        end();
        _isManualTrigger = true;
    }

    public void onTouchDown() => manualTrigger();

    public void showIndicator() =>
        Messenger.DispatchEvent(GameIndicatior.EVENT_SHOW_LEAN, transform.position, endEulerAngles < 0);

    public void hideIndicator() => Messenger.DispatchEvent(GameIndicatior.EVENT_HIDE_LEAN);

    protected override void Update()
    {
        if (!target.Alive())
        {
            return;
        }
        if (_enableRotate)
        {
            Tilt();
        }
        else if (_isManualTrigger)
        {
            TurnByItself();
        }
    }

    private void Tilt()
    {
        var step = Time.deltaTime * TiltDegreesPerSecond;
        var lean = Input.acceleration.X;
        var z = Normal(target!.localEulerAngles.Z);
        if (lean > LeanThreshold && endEulerAngles < 0)
        {
            Turn(z, -MathF.Min(step, Clockwise(z)));
        }
        else if (lean < -LeanThreshold && endEulerAngles > 0)
        {
            Turn(z, MathF.Min(step, Normal(_endEulerAngles - z)));
        }
        if (Within(TiltDoneWithin))
        {
            end();
            onFinished.Invoke();
        }
    }

    private void TurnByItself()
    {
        var step = Time.deltaTime * ManualDegreesPerSecond;
        var z = Normal(target!.localEulerAngles.Z);
        var d = _endEulerAngles - z;
        Turn(z, d > 0 && d < 180 ? MathF.Min(step, d) : -MathF.Min(step, Clockwise(z)));
        if (Within(ManualDoneWithin))
        {
            _isManualTrigger = false;
            end();
            onFinished.Invoke();
        }
    }

    // Degrees to go clockwise (towards smaller angles) from z to the end angle.
    private float Clockwise(float z) => Normal(z - _endEulerAngles);

    private void Turn(float z, float degrees)
    {
        var t = target!;
        var e = t.localEulerAngles;
        t.localEulerAngles = new Vector3(e.X, e.Y, Normal(z + degrees));
    }

    private bool Within(float degrees) => MathF.Abs(Mathf.DeltaAngle(target!.localEulerAngles.Z, _endEulerAngles)) <= degrees;

    // An angle brought into [0, 360).
    private static float Normal(float degrees)
    {
        var r = degrees % 360f;
        return r < 0 ? r + 360f : r;
    }
}
