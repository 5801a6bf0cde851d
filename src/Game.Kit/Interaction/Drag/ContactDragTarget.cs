namespace Tessaloom.Game.Kit.Interaction.Drag;

/// <summary>Reports every solid collision that begins on its object (trigger contacts do not count).</summary>
public sealed class ContactDragTarget : Component
{
    public event Action<Collision2D>? OnContactEnter;

    public void OnCollisionEnter2D(Collision2D collision) => OnContactEnter?.Invoke(collision);
}
