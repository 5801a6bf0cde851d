/*
 * Builds the login popup's object tree and hands its parts to UnlockComputerPopupController, which
 * runs the game. Register files Build under the controller's template name; Build lays out the
 * screen, keypad, hand, close button and burst, then looks the parts up by path and stores them in
 * the controller's properties. Taps on the digit, delete and go keys are hooked up in the
 * controller's Awake, while the close button is wired here. The order of the keypad's children is
 * a contract between the two classes.
 */
using System.Globalization;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.MiniGames.Login;

/// <summary>
/// "UnlockComputerPopup": the computer's screen at the top, and below it a keypad laid out like a phone's (1 to 9,
/// then delete, 0 and go), with the hint hand in the keypad's own space. The keypad's children are the delete key
/// first, then the keys of 0 to 9, as the popup counts them.
/// </summary>
public static class UnlockComputerTemplate
{
    /// <summary>
    /// These paths must spell the same names and nesting that Build gives its nodes, since the
    /// wiring finds the parts only through them.
    /// </summary>
    public const string KeypadPath = ContainerPath + "/Keypad";
    public const string ButtonsPath = KeypadPath + "/Buttons";
    public const string GoPath = KeypadPath + "/Go";
    public const string HandPath = KeypadPath + "/Hand";
    public const string ScreenTextPath = ContainerPath + "/Screen/Text";
    public const string ClosePath = ContainerPath + "/CloseBtn";
    public const string DeleteName = "Delete";
    public const float KeySize = 100f;
    /// <summary>
    /// Gaps run from centre to centre: three columns of 120 and four rows of 110 fill the keypad's
    /// 360 by 440, leaving 20 between keys sideways and 10 up and down.
    /// </summary>
    private const float KeyGap = 120f;
    private const float RowGap = 110f;

    public static void Register(World world) => world.Templates.Register(UnlockComputerPopupController.TemplateName, Build);

    public static string KeyName(int digit) => "Key" + digit.ToString(CultureInfo.InvariantCulture);

    /// <summary>Where a digit's key sits in the keypad: 1 to 9 in three rows, 0 in the middle of the last.</summary>
    public static Vector2 KeyAt(int digit) => digit == 0 ? Cell(1, 3) : Cell((digit - 1) % 3, (digit - 1) / 3);

    public static Vector2 DeleteAt => Cell(0, 3);

    public static Vector2 GoAt => Cell(2, 3);

    /// <summary>
    /// Columns count from the left and rows from the top, measured from the keypad's centre, so x
    /// is -120, 0 or 120 and y falls from 165 to -165. Digit 6 gives column 5 % 3 = 2 and row 5 / 3
    /// = 1, so (120, 55).
    /// </summary>
    private static Vector2 Cell(int column, int row) => new((column - 1) * KeyGap, 165 - row * RowGap);

    private static GameObject Build(Transform? parent)
    {
        var keys = new Node[11];
        keys[0] = Key(DeleteName, "Login/key_delete", DeleteAt, null);
        for (var digit = 0; digit <= 9; digit++)
        {
            // Digit k goes to child k + 1 because the controller reads a tapped key's digit as its
            // child index less one, and flashes its hints by the same sum.
            keys[digit + 1] = Key(KeyName(digit), "Login/key", KeyAt(digit), digit.ToString(CultureInfo.InvariantCulture));
        }
        return Root(UnlockComputerPopupController.TemplateName)
            .Children(
                Mask(),
                Container(600, 720, "Login/panel",
                    Ui("Screen").Pos(0, 255).Size(460, 120).Add<Image>(i => i.sprite = Scenery.Picture("Login/screen"))
                        .Children(Ui("Text").Stretch().Add<Text>(t =>
                        {
                            t.fontSize = 40;
                            t.alignment = TextAnchor.MiddleCenter;
                            t.color = Palette.Ink;
                            t.raycastTarget = false;
                        })),
                    Ui("Keypad").Pos(0, -70).Size(360, 440).Children(
                        Ui("Buttons").Stretch().Children(keys),
                        Key("Go", "Login/key_go", GoAt, null),
                        Ui("Hand").Size(96, 120).Pivot(0.5f, 1f).Inactive().Add<Image>(i =>
                        {
                            i.sprite = Scenery.Picture("Levels/hand");
                            i.raycastTarget = false;
                        })),
                    PictureButton("CloseBtn", "UI/btn_close", 270, 330, 90, static (b, tree) => b.onClick.AddPersistentListener(tree.Get<UnlockComputerPopupController>("").Close)),
                    Burst("DoneParticle", 0, 255)))
            .Add<UnlockComputerPopupController>((u, tree) =>
            {
                u.mask = tree.Get<Image>(MaskPath);
                u.container = tree.Object(ContainerPath).rectTransform!;
                // Awake attaches the key and go handlers through these properties and silently
                // skips a null one, so both must be set before it runs.
                u.buttonsParent = tree.Object(ButtonsPath).rectTransform;
                u.btnGo = tree.Get<Button>(GoPath);
                u.handTip = tree.Object(HandPath).rectTransform;
                u.displayText = tree.Get<Text>(ScreenTextPath);
                u.doneParticle = tree.Get<Particle2DLumo>(ContainerPath + "/DoneParticle");
                var touches = new List<Graphic?> { tree.Get<Image>(GoPath), tree.Get<Image>(ClosePath) };
                for (var i = 0; i < u.buttonsParent!.childCount; i++)
                {
                    touches.Add(u.buttonsParent.GetChild(i).GetComponent<Image>());
                }
                u.animDisables = [.. touches];
            })
            .Build(parent);
    }

    /// <summary>A key with a press squash; a digit key carries its digit.</summary>
    private static Node Key(string name, string picture, Vector2 at, string? label)
    {
        var key = Ui(name).Pos(at.X, at.Y).Size(KeySize, KeySize)
            .Add<Image>(i => i.sprite = Scenery.Picture(picture))
            .Add<Button>()
            .Add<UITouchScale>();
        // Without a label the key shows its picture alone, as delete and go do.
        return label is null ? key : key.Children(Ui("Label").Stretch().Add<Text>(t =>
        {
            t.text = label;
            t.fontSize = 44;
            t.alignment = TextAnchor.MiddleCenter;
            t.color = Palette.Ink;
            t.raycastTarget = false;
        }));
    }
}
