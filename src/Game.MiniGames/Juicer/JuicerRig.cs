using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.MiniGames.Fruit;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.MiniGames.Juicer;

/// <summary>
/// The pieces of the juicer kitchen that the face mask and juice popups share, as interface rig parts: the juicer's
/// base with its button, the jar with its fruit filling and its tap area, the juice in the jar (one picture per juice
/// colour), the pour and the bowl with its juice; the jar's opening the fruits are dropped on; the fruits; and the
/// clip curves of the blend and the pour. All slots hang under "slots", as the popups look them up. Rig units are
/// canvas pixels / 100; the popup scales the rig's root to pixels.
/// </summary>
public static class JuicerRig
{
    public const string Folder = "Juicer";
    public const string SlotsBone = "slots";
    public const string Base = "juicer1";
    public const string Jar = "juicer2_1";
    public const string JarJuice = "juicer2_2";
    public const string Pour = "juicer3";
    public const string Bowl = "cup_1";
    public const string BowlJuice = "cup_2";
    public const string Filling = "fruit";
    public const string ButtonName = "JuicerBtnClick";
    public const string JarTapName = "JuicerCupClick";
    public const string OpeningName = "Opening";

    /// <summary>The juice colours, in the order of <see cref="ColorFruit.FruitJuiceColor"/>: each juice slot shows one picture per colour.</summary>
    public static readonly string[] Colours = ["yellow", "red", "green", "purple"];

    /// <summary>The fruit of each juice colour.</summary>
    public static readonly string[] Fruits = ["lemon", "strawberry", "kiwi", "grapes"];

    public static readonly Vector2 BaseAt = new(-0.6f, -1.65f);
    public static readonly Vector2 JarAt = new(-0.6f, 0.2f);
    public static readonly Vector2 PourAt = new(1.45f, -0.45f);
    public static readonly Vector2 BowlAt = new(2f, -1.75f);
    public static readonly Vector2 BowlJuiceAt = new(2f, -1.45f);
    public static readonly Vector2 JarSize = new(1.7f, 2.3f);

    /// <summary>Where the jar stands while it pours, and how far it tips.</summary>
    public static readonly Vector2 PouringAt = new(1.05f, 0.75f);
    public const float PouringTurn = -105f;

    public const float FruitSize = 100f;
    private const float ButtonSize = 0.9f;

    /// <summary>The pictures of the shared pieces, for the rig's frames.</summary>
    public static IEnumerable<string> Pictures()
    {
        yield return Base;
        yield return Jar;
        yield return Bowl;
        foreach (var colour in Colours)
        {
            yield return JarJuice + "_" + colour;
            yield return Pour + "_" + colour;
            yield return BowlJuice + "_" + colour;
        }
    }

    public static string PictureOf(string part) => Folder + "/" + part;

    /// <summary>The jar's juice and the jar, the base, the pour, and the bowl's juice and bowl, front to back.</summary>
    public static void AddJar(RigBuilder rig)
    {
        JuiceSlot(rig, JarJuice);
        rig.Slot(Jar, SlotsBone, Jar);
        rig.Slot(Base, SlotsBone, Base);
    }

    public static void AddPourAndBowl(RigBuilder rig)
    {
        JuiceSlot(rig, Pour);
        JuiceSlot(rig, BowlJuice);
        rig.Slot(Bowl, SlotsBone, Bowl);
    }

    /// <summary>
    /// Puts the shared slots in their places, hides the juices, and adds the filling, the jar's tap area and the
    /// juicer's button (both taking no taps yet) under their slots.
    /// </summary>
    public static void Lay(Armature kitchen)
    {
        var slots = kitchen.transform.Find(SlotsBone)!;
        Place(slots, Base, BaseAt);
        Place(slots, Jar, JarAt);
        Place(slots, JarJuice, JarAt);
        Place(slots, Pour, PourAt);
        Place(slots, Bowl, BowlAt);
        Place(slots, BowlJuice, BowlJuiceAt);
        foreach (var juice in new[] { JarJuice, Pour, BowlJuice })
        {
            kitchen.GetSlot(juice)!.color = Color.white.WithAlpha(0f);
        }
        var jar = slots.Find(Jar)!;
        RigImage(Filling, jar, new Vector2(0f, -0.25f), new Vector2(1.4f, 1.3f), Scenery.Picture(PictureOf(Filling)), Color.white.WithAlpha(0f));
        RigImage(JarTapName, jar, Vector2.Zero, JarSize, null, Color.clear);
        RigImage(ButtonName, slots.Find(Base)!, new Vector2(0f, -0.1f), new Vector2(ButtonSize, ButtonSize), Scenery.Picture(PictureOf("button")), Color.white);
    }

    /// <summary>An interface picture under a rig part, sized in rig units; it takes no taps until the chain offers it.</summary>
    public static Image RigImage(string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite, Color colour)
    {
        var go = new GameObject(name, true, parent);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        rt.localPosition = new Vector3(at, 0f);
        var image = go.AddComponent<Image>();
        image.sprite = sprite;
        image.color = colour;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The jar's opening the fruits are carried to: the jar's own size, in the popup's pixels.</summary>
    public static Node Opening() =>
        Ui(OpeningName).Pos(JarAt.X * Scenery.PixelsPerUnit, JarAt.Y * Scenery.PixelsPerUnit)
            .Size(JarSize.X * Scenery.PixelsPerUnit, JarSize.Y * Scenery.PixelsPerUnit)
            .Add<BoxCollider2D>(c => c.size = JarSize * Scenery.PixelsPerUnit);

    /// <summary>A fruit of a juice colour: carried to the jar's opening, whose hover the popup takes; its second child is its puff.</summary>
    public static Node Fruit(ColorFruit.FruitJuiceColor colour, Vector2 at, string openingPath, Action<CollisionTriggerTool, BuiltTree> onHover) =>
        Ui(Fruits[(int)colour]).Pos(at.X, at.Y).Size(FruitSize, FruitSize)
            .Add<Image>(i => i.sprite = Scenery.Picture(PictureOf(Fruits[(int)colour])))
            .Add<LumoDrag>(static d => d.CarryHome())
            .Add<CollisionTriggerTool>((t, tree) =>
            {
                t.colliders = [tree.Get<BoxCollider2D>(openingPath)];
                onHover(t, tree);
            })
            .Add<ColorFruit>(f => f.juiceColor = colour)
            .Children(
                Ui("Glint").Pos(-20, 20).Size(22, 22).Add<Image>(i =>
                {
                    i.sprite = Scenery.Picture(RigCast.Bubble);
                    i.raycastTarget = false;
                }),
                Ui("Puff").Size(FruitSize, FruitSize).Inactive().Add<Particle2DLumo>(ParticlePresets.WaitingInterfaceStarBurst));

    /// <summary>The blend: the jar shakes while the juice in it comes up.</summary>
    public static AnimationClip Blend(RigBuilder rig, string name, float length) =>
        Shake(rig, name, length).SetCurve(rig.PathOf(JarJuice), typeof(Slot), "color.a", AnimationCurve.Linear(0f, 0f, length * 0.6f, 1f));

    /// <summary>The jar and its juice shake on the base.</summary>
    public static AnimationClip Shake(RigBuilder rig, string name, float length)
    {
        var shake = new List<Keyframe>();
        for (var t = 0f; t < length; t += 0.1f)
        {
            shake.Add(new Keyframe(t, (shake.Count % 2 == 0 ? 1 : -1) * 4f));
        }
        shake.Add(new Keyframe(length, 0f));
        var clip = new AnimationClip(name, length, loop: false);
        foreach (var part in new[] { Jar, JarJuice })
        {
            clip.SetCurve(rig.PathOf(part), typeof(Transform), "localRotationZ", new AnimationCurve([.. shake]));
        }
        return clip;
    }

    /// <summary>The pour: the jar rises over the bowl and tips, the juice runs from the jar into the bowl, the jar goes back.</summary>
    public static AnimationClip PourInto(RigBuilder rig, string name)
    {
        const float length = 2.6f;
        var clip = new AnimationClip(name, length, loop: false);
        foreach (var part in new[] { Jar, JarJuice })
        {
            var path = rig.PathOf(part);
            clip.SetCurve(path, typeof(Transform), "localPosition.x", Hold(JarAt.X, PouringAt.X, 0.6f, 1.9f, length));
            clip.SetCurve(path, typeof(Transform), "localPosition.y", Hold(JarAt.Y, PouringAt.Y, 0.6f, 1.9f, length));
            clip.SetCurve(path, typeof(Transform), "localRotationZ", Hold(0f, PouringTurn, 0.9f, 1.8f, length - 0.1f));
        }
        clip.SetCurve(rig.PathOf(JarJuice), typeof(Slot), "color.a", new AnimationCurve(new(0f, 1f), new(1f, 1f), new(1.7f, 0f)));
        clip.SetCurve(rig.PathOf(Pour), typeof(Slot), "color.a", new AnimationCurve(new(0f, 0f), new(0.9f, 0f), new(1f, 1f), new(1.7f, 1f), new(1.8f, 0f)));
        clip.SetCurve(rig.PathOf(BowlJuice), typeof(Slot), "color.a", new AnimationCurve(new(0f, 0f), new(1f, 0f), new(1.7f, 1f)));
        return clip;
    }

    /// <summary>From a rest value out to another by a time, held there, and back to rest by the end.</summary>
    public static AnimationCurve Hold(float rest, float away, float outBy, float backFrom, float backBy) =>
        new(new Keyframe(0f, rest), new Keyframe(outBy, away), new Keyframe(backFrom, away), new Keyframe(backBy, rest));

    private static void JuiceSlot(RigBuilder rig, string name)
    {
        var frames = new string[Colours.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            frames[i] = name + "_" + Colours[i];
        }
        rig.Slot(name, SlotsBone, frames);
    }

    private static void Place(Transform slots, string name, Vector2 at)
    {
        var slot = slots.Find(name)!;
        slot.localPosition = new Vector3(at, slot.localPosition.Z);
    }
}
