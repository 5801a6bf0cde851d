/*
 * Builds the prize wheel's node tree and wires it to a FinishRewardPopUp on the root. Build
 * declares the nodes, with Prizes supplying the wheel's pictures, while the callback on the root
 * looks nodes up by path and fills the popup's fields; the path constants must therefore match the
 * names given to the nodes. Prizes hang under the wheel and turn with it, whereas the pointer,
 * spin button and sparkles are its siblings and stay put. Prize placement and
 * FinishRewardPopUp.TurnFor share SectorAngle, which keeps the drawn index and the prize under the
 * pointer in step.
 */
using Tessaloom.Game.Kit.Interaction.Motion;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;
using static Tessaloom.Game.Kit.UI.Popups.PopUpParts;

namespace Tessaloom.Game.Kit.UI.Popups;

/// <summary>
/// "FinishRewardPopUp": the prize wheel with its pointer at the top and the spin button in its middle, five prizes on
/// the wheel (prize i a sector of 60° counter-clockwise from the pointer, so a turn of −60° × i brings it there,
/// upright), the lit frame beside it, the sparkles and a close button.
/// </summary>
public static class FinishRewardTemplate
{
    public const string WheelPath = ContainerPath + "/Wheel";
    public const string PrizesPath = WheelPath + "/Prizes";
    public const string SpinPath = ContainerPath + "/BtnSpin";
    public const string FramePath = ContainerPath + "/PrizeFrame";
    public const string LightPath = FramePath + "/Light";
    public const string ClosePath = ContainerPath + "/BtnClose";
    /// <summary>
    /// With prizes 100 wide, their outer edges lie 200 from the hub, inside the wheel's radius of
    /// 220.
    /// </summary>
    public const float PrizeRadius = 150f;

    /// <summary>
    /// WheelX and WheelY place the wheel, pointer, sparkles and spin button together; the prize
    /// frame follows only the y.
    /// </summary>
    private const float WheelX = -140f;
    private const float WheelY = -20f;
    private const float WheelSize = 440f;
    private const float PrizeSize = 100f;
    private const float SparkleSpread = 200f;

    /// <summary>A fast start and a long slow stop.</summary>
    public static AnimationCurve SpinEase() => new(new Keyframe(0f, 0f, 0f, 3f), new Keyframe(1f, 1f, 0f, 0f));

    public static string PrizePicture(int prize) => "Finish/prize_" + prize.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static GameObject Build(Transform? parent) =>
        Root(FinishRewardPopUp.TemplateName)
            .Add<FinishRewardPopUp>((p, tree) =>
            {
                p.mask = tree.Get<Image>(MaskPath);
                p.container = tree.Object(ContainerPath).rectTransform!;
                p.btnSpin = tree.Get<Image>(SpinPath);
                p.spinContent = tree.Get<Image>(WheelPath);
                // ShowPrize takes the child at the drawn index, so the children must keep the
                // order in which Prizes returns them.
                p.content = tree.Object(PrizesPath).transform;
                p.spinCurveEase = SpinEase();
                p.particles = [tree.Get<Particle2DLumo>(ContainerPath + "/Sparkles")];
                p.finishMask = tree.Object(FramePath).transform;
                p.lightImage = tree.Object(LightPath).transform;
                p.animDisables = [p.btnSpin, tree.Get<Image>(ClosePath)];
            })
            .Children(
                Mask(),
                Container(760, 600, "Finish/wheel_panel",
                    Ui("Pointer").Pos(WheelX, WheelY + WheelSize / 2 + 10).Size(70, 80).Add<Image>(i =>
                    {
                        i.sprite = Scenery.Picture("Finish/wheel_pointer");
                        i.raycastTarget = false;
                    }),
                    Ui("Wheel").Pos(WheelX, WheelY).Size(WheelSize, WheelSize)
                        .Add<Image>(i =>
                        {
                            i.sprite = Scenery.Picture("Finish/wheel");
                            i.raycastTarget = false;
                        })
                        .Children(Ui("Prizes").Stretch().Children(Prizes())),
                    Ui("Sparkles").Pos(WheelX, WheelY).Size(WheelSize, WheelSize).Add<Particle2DLumo>(fx =>
                    {
                        ParticlePresets.InterfaceSparkles(fx, SparkleSpread, FinishRewardPopUp.SpinTime);
                        fx.playOnAwake = false;
                    }),
                    PictureButton("BtnSpin", "Finish/btn_spin", WheelX, WheelY, 130, (b, tree) => b.onClick.AddPersistentListener(tree.Get<FinishRewardPopUp>("").OnClickSpin))
                        .Add<PlacedTween>(t =>
                        {
                            // A gentle pulse asks for the tap; the spin stops it.
                            t.kind = PlacedTween.Kind.Scale;
                            t.endScale = new Vector3(1.12f, 1.12f, 1f);
                            t.duration = 0.6f;
                            t.ease = Ease.InOutSine;
                            // Repeats without end until OnClickSpin kills the tweens on the
                            // button's transform; one swell and return takes 1.2 seconds.
                            t.loops = -1;
                            t.loopType = LoopType.Yoyo;
                        }),
                    Ui("PrizeFrame").Pos(220, WheelY).Size(220, 220).Inactive()
                        .Add<Image>(i =>
                        {
                            i.sprite = Scenery.Picture("Finish/prize_frame");
                            i.raycastTarget = false;
                        })
                        .Children(Ui("Light").Size(10, 10)),
                    PictureButton("BtnClose", "UI/btn_close", 330, 250, 90, (b, tree) => b.onClick.AddPersistentListener(tree.Get<FinishRewardPopUp>("").Close))))
            .Build(parent);

    private static Node[] Prizes()
    {
        var prizes = new Node[FinishRewardPopUp.PrizeCount];
        for (var i = 0; i < prizes.Length; i++)
        {
            var turn = FinishRewardPopUp.SectorAngle * i;
            // Adding 90 puts prize 0 at the top, under the pointer. Prize 1 gets angle 150, about
            // (-130, 75); a wheel turn of -60 carries it to (0, 150) and cancels its own tilt. The
            // last prize sits at turn 240, so the sector at 300 stays empty.
            var angle = (90f + turn) * MathF.PI / 180f;
            // A local of this iteration, because a lambda that captured i and ran after the loop
            // would see 5 for each prize.
            var picture = PrizePicture(i);
            prizes[i] = Ui("Prize" + i).Pos(PrizeRadius * MathF.Cos(angle), PrizeRadius * MathF.Sin(angle)).Size(PrizeSize, PrizeSize).Rotation(turn)
                .Add<Image>(im =>
                {
                    im.sprite = Scenery.Picture(picture);
                    im.raycastTarget = false;
                });
        }
        return prizes;
    }
}
