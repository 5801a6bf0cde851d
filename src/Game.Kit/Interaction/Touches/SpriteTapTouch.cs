namespace Tessaloom.Game.Kit.Interaction.Touches;

/// <summary>The second tap component of world sprites, by the same rule; it finds its collider on its first frame.</summary>
public sealed class SpriteTapTouch : SpriteTapRule
{
    protected override void Start() => m_col = GetComponent<Collider2D>();
}
