namespace Tessaloom.Game.Kit.Interaction.Tools.Setup;

/// <summary>A tool target with two free slots for game code; it finds its "Arrow" hint and its collider when it starts.</summary>
public sealed class HandleTarget : Component
{
    public GameObject? arrow { get; private set; }

    public Collider2D? col { get; private set; }

    public string userData { get; set; } = "";

    public int userInteger { get; set; }

    protected override void Start()
    {
        arrow = transform.Find(CollisionTriggerTool.ArrowName)?.gameObject;
        col = GetComponent<Collider2D>();
    }
}
