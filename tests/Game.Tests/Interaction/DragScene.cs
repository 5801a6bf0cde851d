using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Interaction;

/// <summary>
/// A page for the drag components: a piece at (-2, 0), a target at (2, 0) in front of it, a piece under a lid at
/// (-2, 2), a piece under the interface panel at the top right, a reduced twin at (-2, -2), each noting the messages it gets.
/// </summary>
public sealed class DragScene : IDisposable
{
    public const string Name = "DragPage";

    public DragScene(Action<SpriteDrag>? setUp = null)
    {
        Game.World.Scenes.Register(Name, () =>
        {
            Scenery.MainCamera(Palette.Sky).Build();
            Scenery.PageCanvas(Ui("Panel").Anchor(1, 1).Size(300, 200).Add<Image>()).Build();
            Piece<SpriteDrag>("Piece", -2, 0, setUp).Build();
            Obj("Target").At(2, 0, -0.5f).Add<BoxCollider2D>().Add<Recorder>().Build();
            Piece<SpriteDrag>("Covered", -2, 2, setUp).Build();
            Obj("Lid").At(-2, 2, -1).Add<BoxCollider2D>().Build();
            Piece<SpriteDrag>("UnderPanel", 4, 3, setUp).Build();
            Piece<SpriteDragNew>("Twin", -2, -2, static d => d.sendHoverEvent = true).Build();
        });
        Game.Host.LoadScene(Name);
        Game.Step();
    }

    public GameWorld Game { get; } = new();

    public static Node Piece<T>(string name, float x, float y, Action<T>? setUp) where T : Component, new() =>
        Obj(name).At(x, y)
            .Add<SpriteRenderer>(r => r.sprite = Scenery.Picture("Map/sparkle"))
            .Add<BoxCollider2D>()
            .Add<T>(d => setUp?.Invoke(d))
            .Add<Recorder>();

    public static GameObject Object(string name) => GameObject.Find(name)!;

    public static Recorder Log(string name) => Object(name).GetComponent<Recorder>()!;

    public static Vector2 Screen(float x, float y) => HeadlessHost.ScreenOf(new Vector3(x, y, 0));

    public void Dispose() => Game.Dispose();

    /// <summary>Notes the drag messages with what they carried.</summary>
    public sealed class Recorder : Component
    {
        public List<string> Lines { get; } = new();

        public void OnHover(Collider2D[] found) => Lines.Add("OnHover[" + Names(found) + "]");

        public void OnHover(GameObject dragged) => Lines.Add("OnHover(" + dragged.name + ")");

        public void OnHoverOut() => Lines.Add("OnHoverOut");

        public void OnDrop(Collider2D[] found) => Lines.Add("OnDrop[" + Names(found) + "]");

        public void OnDrop(GameObject dragged) => Lines.Add("OnDrop(" + dragged.name + ")");

        private static string Names(Collider2D[] found) => string.Join(",", Array.ConvertAll(found, c => c.gameObject.name));
    }
}
