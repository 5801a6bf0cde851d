using System.Numerics;
using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.Subtitles;
using Tessaloom.Tests.Shared;
using Bone2D = Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>
/// Who moves on each line of a cut-scene, and where the subtitle bar's head icon stands against the speakers' faces:
/// a character talks when its mouth opens and waves when an arm goes up.
/// </summary>
public static class ClosingSpeakers
{
    /// <summary>A character of a cut-scene: whether it talks or waves at the moment, and where its face is on screen.</summary>
    public sealed record Actor(string Name, Func<bool> Acting, Func<Rect> Face);

    /// <summary>One line as it played: who moved while it did, and the icon and the faces once its next button came.</summary>
    public sealed record Line(int Number, HashSet<string> Moved, Rect Icon, Dictionary<string, Rect> Faces);

    private const float Raised = 45f;

    /// <summary>A line is taken 0.3 s after the tap that ends the one before it.</summary>
    private const float LineStart = 0.35f;

    /// <summary>
    /// Taps next through the lines, watching every frame of each from its start (the cut-scene takes a line a moment
    /// after the tap before it) to its own next button.
    /// </summary>
    public static List<Line> Play(PointerScript finger, int lines, params Actor[] actors)
    {
        var bar = GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;
        var played = new List<Line>();
        var from = finger.Time;
        for (var n = 1; n <= lines; n++)
        {
            var moved = new HashSet<string>();
            finger.Until($"line {n}'s next button", () =>
            {
                foreach (var actor in actors)
                {
                    if (finger.Time > from + LineStart && actor.Acting())
                    {
                        moved.Add(actor.Name);
                    }
                }
                return SubtitleTaps.NextReady(bar);
            }, 20f);
            var faces = new Dictionary<string, Rect>();
            foreach (var actor in actors)
            {
                faces[actor.Name] = actor.Face();
            }
            played.Add(new Line(n, moved, ScreenRects.Shown(bar.headIcon!.rectTransform!), faces));
            finger.Tap(bar.btnNext!.transform);
            from = finger.Time;
        }
        return played;
    }

    /// <summary>A character of a two-character skeleton, its slots and bones named after it.</summary>
    public static Actor InSkeleton(SkeletonAnimation skeleton, string character) => new(
        character,
        () => skeleton.skeleton is { } s && (s.FindSlot(character + "/mouth")?.attachment?.name == RigCast.MouthOpen || ArmUp(s, character + "/arm_l") || ArmUp(s, character + "/arm_r")),
        () => HeadOf(skeleton, character + "/head"));

    /// <summary>A character frame rig: its mouth's open picture is its second, its arms and head hang from its body.</summary>
    public static Actor Rig(Bone2D.Armature rig, string name) =>
        Rig(rig, name, mouthOpen: 1, "body/arm_l", "body/arm_r", "body/head/head/" + RigCast.Head);

    /// <summary>A frame rig by the paths of its parts, from its root.</summary>
    public static Actor Rig(Bone2D.Armature rig, string name, int mouthOpen, string armL, string armR, string head) => new(
        name,
        () => rig.GetSlot("mouth")?.displayIndex == mouthOpen || Turned(rig, armL) || Turned(rig, armR),
        () => ScreenRects.Of(rig.transform.Find(head)!.GetComponent<Renderer>()!));

    /// <summary>Where a skeleton's head picture shows on screen.</summary>
    public static Rect HeadOf(SkeletonAnimation skeleton, string slotName)
    {
        var s = skeleton.skeleton!;
        s.UpdateWorldTransform(skeleton.transform.LocalToWorld);
        var slot = s.FindSlot(slotName) ?? throw new InvalidOperationException($"No slot '{slotName}' in the skeleton.");
        var a = slot.attachment!;
        var world = Matrix3x2.CreateScale(a.scale) * Matrix3x2.CreateRotation(a.rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(a.offset) * s.bones[slot.data.bone].world;
        var b = a.sprite.bounds;
        var camera = Camera.main!;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var corner in new[] { b.min, b.max, new Vector2(b.xMin, b.yMax), new Vector2(b.xMax, b.yMin) })
        {
            var p = Vector2.Transform(corner, world);
            var screen = camera.WorldToScreenPoint(new Vector3(p, 0));
            (x0, y0, x1, y1) = (MathF.Min(x0, screen.X), MathF.Min(y0, screen.Y), MathF.Max(x1, screen.X), MathF.Max(y1, screen.Y));
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    private static bool ArmUp(Skeleton s, string bone)
    {
        var b = s.bones[s.data.FindBoneIndex(bone)];
        return MathF.Abs(b.rotation - b.data.rotation) > Raised;
    }

    private static bool Turned(Bone2D.Armature rig, string path) =>
        rig.transform.Find(path) is { } arm && MathF.Abs(MathF.IEEERemainder(arm.localRotationZ, 360f)) > Raised;
}
