using Tessaloom.Game.Kit.Pointer;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Platform.MoreGames;

/// <summary>A world-sprite more-games button's press feedback: a click and a short bounce, restarted by every press.</summary>
public sealed class MoreGameAnim : Component
{
    public const string ClickSound = "UI/button_common";

    private readonly RaycastHit2D[] _hits = new RaycastHit2D[16];

    /// <summary>The resting scale, taken at the first press so a bounce never builds on another.</summary>
    public float _baseScale { get; private set; }

    /// <summary>How much larger the bounce grows, as a part of the resting scale.</summary>
    public float changeScale { get; set; } = 0.07f;

    /// <summary>Seconds of the whole bounce.</summary>
    public float during { get; set; } = 0.4f;

    /// <summary>Whether the pointer is over one of this object's colliders.</summary>
    public bool IsInputHitMoregame()
    {
        if (Camera.main is not { } camera)
        {
            return false;
        }
        var world = camera.ScreenToWorldPoint(Input.mousePosition);
        var count = Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 0f, _hits);
        for (var i = 0; i < count; i++)
        {
            if (_hits[i].collider.gameObject == gameObject)
            {
                return true;
            }
        }
        return false;
    }

    protected override void Update()
    {
        if (Input.touchCount > 1 || !Input.GetMouseButtonDown(0) || InputUtil.CheckMouseOnUI() || !IsInputHitMoregame())
        {
            return;
        }
        Sounds.Play(ClickSound);
        if (_baseScale == 0)
        {
            _baseScale = transform.localScale.X;
        }
        Tweens.Kill(transform);
        var half = during / 2;
        Tween.Sequence()
            .Append(transform.ScaleTo(new Vector3(_baseScale * (1 + changeScale)), half))
            .Append(transform.ScaleTo(new Vector3(_baseScale, _baseScale, 1f), half))
            .SetTarget(transform);
    }
}
