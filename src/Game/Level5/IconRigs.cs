using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.MiniGames.Juicer;

namespace Tessaloom.Game.Level5;

/// <summary>
/// The two tool icons of level 5 that are rigs: the scissors, whose two halves show the style chosen in the second
/// bar, and the cup, whose juice shows the colour made in the juice popup. Each rig is the icon's first child and
/// carries its own white square, which stays in the bar while the tool is carried.
/// </summary>
public static class IconRigs
{
    public const string Folder = "Level5/icon_rigs";
    public const string Square = "bg";
    public const string Glass = "cup_1";
    public const string Juice = "cup_2";
    public const string ScissorFront = "scissorfront_1";
    public const string ScissorBack = "scissorback_1";

    public static string ChoicePicture(string style) => "Level5/scissors_" + style;

    public static string FrontPicture(string style) => "front_" + style;

    public static string BackPicture(string style) => "back_" + style;

    public static string JuicePicture(string colour) => Juice + "_" + colour;

    public static Armature Scissors(CollisionTriggerTool tool, float scale)
    {
        var styles = Level5Scene.ScissorStyles;
        var fronts = new string[styles.Length];
        var backs = new string[styles.Length];
        for (var i = 0; i < styles.Length; i++)
        {
            fronts[i] = FrontPicture(styles[i]);
            backs[i] = BackPicture(styles[i]);
        }
        var rig = new RigBuilder("scissors", tool.transform, RigPictures.Frames(Folder, [Square, .. fronts, .. backs]), lumo: true)
            .Bone(JuicerRig.SlotsBone, null, Vector2.Zero)
            .Slot(ScissorFront, JuicerRig.SlotsBone, fronts)
            .Slot(ScissorBack, JuicerRig.SlotsBone, backs)
            .Slot(Square, JuicerRig.SlotsBone, Square);
        return Attach(tool, rig.Build(), scale);
    }

    public static Armature Cup(CollisionTriggerTool tool, float scale)
    {
        var juices = new string[JuicerRig.Colours.Length];
        for (var i = 0; i < juices.Length; i++)
        {
            juices[i] = JuicePicture(JuicerRig.Colours[i]);
        }
        var rig = new RigBuilder("cup", tool.transform, RigPictures.Frames(Folder, [Square, Glass, .. juices]), lumo: true)
            .Bone(JuicerRig.SlotsBone, null, Vector2.Zero)
            .Slot(Glass, JuicerRig.SlotsBone, Glass)
            .Slot(Juice, JuicerRig.SlotsBone, juices).Empty()
            .Slot(Square, JuicerRig.SlotsBone, Square);
        // The cup is empty until the juice is made.
        return Attach(tool, rig.Build(), scale);
    }

    /// <summary>The rig becomes the icon's first child in place of its picture; its square stays home while carried.</summary>
    private static Armature Attach(CollisionTriggerTool tool, Armature rig, float scale)
    {
        rig.transform.localScale = new Vector3(scale, scale, 1f);
        rig.transform.SetAsFirstSibling();
        if (tool.tool_default_Image is { } picture)
        {
            picture.sprite = null;
            picture.color = Color.clear;
        }
        tool.tool_default_go = rig.transform.Find(JuicerRig.SlotsBone + "/" + Square)?.gameObject;
        return rig;
    }
}
