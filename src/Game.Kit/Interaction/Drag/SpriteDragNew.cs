namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>
/// The reduced twin of <see cref="SpriteDrag"/>: no pause, no input or follow switch, no one-time event; it tells
/// itself "OnHover" even when only its own collider is found, and "OnDrop" only when something was found.
/// </summary>
public sealed class SpriteDragNew : SpriteDragBase<SpriteDragNew>
{
    protected override bool HoverOutWhenOnlyOwn => false;

    protected override bool DropToSelfWhenEmpty => false;
}
