namespace Tessaloom.Game.Kit.Interaction.Touches;

/// <summary>Down, up and click of a world sprite with a 2D collider, by the tap rule; the collider is its own from the start.</summary>
public sealed class SpriteTouch : SpriteTapRule
{
    /// <summary>The sprite's collider is on: off, the sprite ignores every press.</summary>
    public bool touchEnable
    {
        get => m_col.Alive() && m_col!.enabled;
        set
        {
            if (m_col.Alive())
            {
                m_col!.enabled = value;
            }
        }
    }

    protected override void Awake() => m_col = GetComponent<Collider2D>();
}
