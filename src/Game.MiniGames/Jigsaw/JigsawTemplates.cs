/*
 * Builds the three jigsaw popups from one private builder that differs only in template name and
 * picture prefix. Register hands the world a factory per template; when one runs, it lays out
 * places, pieces and tray points in a single loop, then assembles the node tree and builds it
 * under the given parent. Wiring callbacks look nodes up by path, so names, path constants and
 * nesting must agree. During play, a piece meeting its place calls the popup's controller through
 * the hover event.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Jigsaw;

/// <summary>
/// The three jigsaw popups: a picture of four pieces on the left of the panel, their places under it, a tray of
/// four points on the right, the count of placed pieces and the finished picture. Each piece drags to its own place.
/// </summary>
public static class JigsawTemplates
{
    public const string MopTemplate = "JigsawMopPopup";
    public const string MouseTemplate = "JigsawMousePopup";
    public const string KeyboardTemplate = "JigsawKeyboardPopup";
    public const string PlacesPath = ContainerPath + "/Places";
    public const string PiecesPath = ContainerPath + "/Pieces";
    public const string TrayPath = ContainerPath + "/Tray";
    /// <summary>
    /// The grid arithmetic is fixed at two columns, so a fifth piece would open a third row at
    /// (-220, -160), outside the finished picture, which covers two by two.
    /// </summary>
    public const int PieceCount = 4;
    public const float PieceSize = 120f;

    /// <summary>
    /// Measured from the container's centre. With 120-pixel pieces the picture spans x -280 to -40,
    /// leaving the right half to the tray.
    /// </summary>
    private static readonly Vector2 PictureCentre = new(-160, 20);
    private static readonly Vector2 TrayCentre = new(190, 20);
    private static readonly float[] TrayTurns = [12f, -18f, 25f, -8f];

    public static void Register(World world)
    {
        // The name serves as both registry key and root name; "mop" selects the sprites mop_1 to
        // mop_4 and mop_done.
        world.Templates.Register(MopTemplate, p => Jigsaw(MopTemplate, "mop", p));
        world.Templates.Register(MouseTemplate, p => Jigsaw(MouseTemplate, "mouse", p));
        world.Templates.Register(KeyboardTemplate, p => Jigsaw(KeyboardTemplate, "keyboard", p));
    }

    /// <summary>
    /// Pieces and tray points share these names, so only the parent path tells them apart.
    /// </summary>
    public static string PieceName(int n) => "Piece" + n;

    /// <summary>Where piece n sits in the picture, from the container's centre: a two by two grid.</summary>
    public static Vector2 PlaceOf(int n) => PictureCentre + new Vector2(((n - 1) % 2 - 0.5f) * PieceSize, (0.5f - (n - 1) / 2) * PieceSize);

    private static GameObject Jigsaw(string name, string picture, Transform? parent)
    {
        var places = new Node[PieceCount];
        var pieces = new Node[PieceCount];
        var tray = new Node[PieceCount];
        // n counts from 1 to match node and sprite names, hence n - 1 for the arrays.
        for (var n = 1; n <= PieceCount; n++)
        {
            // Piece 1 gets (-220, 80), top left; piece 4 gets (-100, -40), bottom right.
            var at = PlaceOf(n);
            // The collider is 72 pixels wide on a 120-pixel cell, leaving 48 pixels between
            // neighbouring targets.
            places[n - 1] = Ui("Place" + n).Pos(at.X, at.Y).Size(PieceSize, PieceSize)
                .Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture("Jigsaw/place");
                    i.raycastTarget = false;
                })
                .Add<BoxCollider2D>(c => c.size = new Vector2(PieceSize * 0.6f, PieceSize * 0.6f));
            pieces[n - 1] = Piece(n, picture, at);
            // Same grid with wider steps: slot 1 is at (115, 105) and slot 4 at (265, -65), so
            // pieces lie 30 pixels apart across and 50 down.
            var slot = TrayCentre + new Vector2(((n - 1) % 2 - 0.5f) * 150f, (0.5f - (n - 1) / 2) * 170f);
            tray[n - 1] = Ui(PieceName(n)).Pos(slot.X, slot.Y).Size(PieceSize, PieceSize);
        }
        var root = Root(name)
            .Add<JigsawSecondPopController>((j, tree) =>
            {
                // These paths resolve to children declared further down; renaming or moving a node
                // there means changing its path here.
                j.mask = tree.Get<Image>(MaskPath);
                j.container = tree.Object(ContainerPath).rectTransform!;
                j.topPartsPoints = tree.Object(PlacesPath).transform;
                j.topParts = tree.Object(PiecesPath).transform;
                j.bottomPartsPoints = tree.Object(TrayPath).transform;
                j.currentText = tree.Get<Text>(ContainerPath + "/Count");
                j.totalText = tree.Get<Text>(ContainerPath + "/Total");
                j.doneImage = tree.Get<Image>(ContainerPath + "/Done");
                j.handTip = tree.Object(ContainerPath + "/Hand").rectTransform;
                j.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/DoneParticle");
            })
            .Children(
                Mask(),
                Container(720, 560, "Jigsaw/panel",
                    Ui("Places").Size(0, 0).Children(places),
                    Ui("Done").Pos(PictureCentre.X, PictureCentre.Y).Size(PieceSize * 2, PieceSize * 2).Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture($"Jigsaw/{picture}_done");
                        // Starts fully transparent, so the finished picture stays unseen until its
                        // alpha is raised.
                        i.color = Color.white.WithAlpha(0f);
                        i.raycastTarget = false;
                    }),
                    Ui("Tray").Size(0, 0).Children(tray),
                    Ui("Pieces").Size(0, 0).Children(pieces),
                    Label("Count", "0", -60, -230, 80, 50),
                    Label("Slash", "/", 0, -230, 40, 50),
                    Label("Total", "", 60, -230, 80, 50),
                    Burst("DoneParticle", 0, 0),
                    Ui("Hand").Size(96, 120).Inactive().Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Levels/hand");
                        // Keeps the hand from catching a press meant for a piece beneath it.
                        i.raycastTarget = false;
                    })))
            .Build(parent);
        return root;
    }

    /// <summary>A piece laid out in its place, a tool whose one target is that place.</summary>
    private static Node Piece(int n, string picture, Vector2 at) =>
        Ui(PieceName(n)).Pos(at.X, at.Y).Size(PieceSize, PieceSize)
            .Add<Image>(i => i.sprite = Scenery.Picture($"Jigsaw/{picture}_{n}"))
            .Add<LumoDrag>(static d => d.CarryHome())
            .Add<CollisionTriggerTool>((t, tree) =>
            {
                // Piece 3 lists only Place3, so passing over another place raises no hover.
                t.colliders = [tree.Get<BoxCollider2D>(PlacesPath + "/Place" + n)];
                var jigsaw = tree.Get<JigsawSecondPopController>("");
                // Passing the tool itself lets one handler serve all the pieces and know which
                // arrived.
                t.onHoverCollisionsEvt.AddPersistentListener(() => jigsaw.OnPartHover(t));
            });
}
