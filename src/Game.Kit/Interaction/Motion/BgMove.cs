namespace Tessaloom.Game.Kit.Interaction.Motion;

/// <summary>
/// Scrolls its children downward without end: a child that has left the bottom jumps back up to the top and is
/// reported, so its owner can refill it. Built stopped.
/// </summary>
public sealed class BgMove : Component
{
    /// <summary>World y below which a child jumps back up.</summary>
    public const float BottomY = -11.36f;

    /// <summary>How far a child jumps up: the height of the whole strip of children.</summary>
    public const float Wrap = 29f;

    /// <summary>A child that jumped back to the top; it may be taken away in the handler.</summary>
    public event Action<Transform>? OnChildReset;

    /// <summary>World units a second.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The scroll is stopped.</summary>
    public bool _break { get; private set; } = true;

    public void StartMove() => _break = false;

    public void StopMove() => _break = true;

    public void PauseMove() => _break = true;

    protected override void Update()
    {
        if (_break)
        {
            return;
        }
        var step = Time.deltaTime * speed;
        for (var i = 0; i < transform.childCount;)
        {
            var child = transform.GetChild(i);
            // Down along the child's own axes.
            var angle = child.rotationZ * MathF.PI / 180f;
            child.position += new Vector3(MathF.Sin(angle) * step, -MathF.Cos(angle) * step, 0f);
            if (child.position.Y < BottomY)
            {
                child.position += new Vector3(0f, Wrap, 0f);
                OnChildReset?.Invoke(child);
            }
            // A child handed elsewhere by the handler leaves its place to the next one.
            if (i < transform.childCount && transform.GetChild(i) == child)
            {
                i++;
            }
        }
    }
}
