using Tessaloom.Game.Kit.Interaction.Displays;
using Tessaloom.Game.Kit.Interaction.Motion;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.UI.Effects;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.MiniGames.Drive;

/// <summary>
/// The driving game's objects, for the level that plays it: in the world, the road of four lanes scrolling between
/// walls the car cannot pass, the pool of three road blocks above the screen, the car, the crash flash and the
/// countdown light; on the interface, the two steering buttons at the bottom corners.
/// </summary>
public static class CarGameScene
{
    public const string Name = "CarGame";
    public const string PadName = "CarDriveConrolPad";
    public const string EngineSound = "Sounds/LV4/engine";
    public const string CrashSound = "Sounds/LV4/crash";
    public const int BlockCount = 3;
    public const int RoadPieces = 3;
    public const int Lanes = 4;
    public const float LaneWidth = 1f;
    public const float RoadSpeed = 4f;
    public const float ButtonSize = 170f;

    /// <summary>
    /// How fast the car's sideways speed dies away. A steering press sets the speed to the car's force, fifty units a
    /// second; damped this hard, the car slides about one lane however long the press, and comes to rest there.
    /// </summary>
    public const float CarDrag = 30f;

    /// <summary>Each road piece is a third of the strip that wraps.</summary>
    public const float PieceHeight = BgMove.Wrap / RoadPieces;

    public static readonly Vector2 CarSize = new(0.8f, 1.4f);
    public static readonly Vector2 BlockSize = new(0.9f, 0.5f);

    /// <summary>The pool, above the screen; a block dropped at local x -2 … 1 lands on a lane's middle.</summary>
    public static readonly Vector3 PoolAt = new(0.5f, 6f, 0f);

    private const float WallThickness = 2f;
    private const float WallHeight = 14f;
    private const float ButtonInset = 120f;

    public const int RoadOrder = 5;
    public const int BlockOrder = 6;
    public const int CarOrder = 7;
    public const int LightOrder = 8;
    public const int BangOrder = 9;

    /// <summary>Half the width the car drives in, from the road's middle to a wall's inner face.</summary>
    public static float RoadHalfWidth => Lanes * LaneWidth / 2f;

    /// <summary>The world x of a lane's middle, lanes counted from 0 on the left.</summary>
    public static float LaneX(int lane) => (lane - (Lanes - 1) / 2f) * LaneWidth;

    /// <summary>
    /// Builds the game, switched off until the level starts it, under the world parent, and the pad on the canvas;
    /// the game steers with that pad.
    /// </summary>
    public static CarGameController Place(Transform? world, Transform canvas)
    {
        var game = Game().Build(world);
        TrafficLightRig.Build(game.transform, LightOrder).transform.localPosition = CarGameController.LightHome;
        var controller = game.GetComponent<CarGameController>()!;
        controller.controlPad = Pad().Build(canvas).GetComponent<CarDriveConrolPad>();
        return controller;
    }

    private static Node Game() =>
        Obj(Name).Inactive()
            .Add<CarGameController>()
            .Children(
                Road(),
                Obj("Walls").Children(Wall("WallLeft", -1), Wall("WallRight", 1)),
                Obj(CarGameController.BlockPoolName).At(PoolAt.X, PoolAt.Y, PoolAt.Z).Children(Blocks()),
                Car(),
                Obj(CarGameController.BangName).At(0f, CarGameController.CarHome.Y + 0.4f, -0.5f).Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture("Drive/bang");
                    r.color = Color.white.WithAlpha(0f);
                    r.sortingOrder = BangOrder;
                }));

    private static Node Road()
    {
        var pieces = new Node[RoadPieces];
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i] = Obj("Road" + (i + 1)).At(0f, i * PieceHeight, 0.2f).Add<SpriteRenderer>(r =>
            {
                r.sprite = Scenery.Picture("Drive/road");
                r.sortingOrder = RoadOrder;
            });
        }
        return Obj(CarGameController.RoadName).Add<BgMove>(m => m.speed = RoadSpeed).Children(pieces);
    }

    private static Node Wall(string name, int side) =>
        Obj(name).At(side * (RoadHalfWidth + WallThickness / 2f), 0f).Add<BoxCollider2D>(c => c.size = new Vector2(WallThickness, WallHeight));

    private static Node[] Blocks()
    {
        var blocks = new Node[BlockCount];
        for (var i = 0; i < blocks.Length; i++)
        {
            blocks[i] = Obj("Block" + (i + 1)).Tag(CarGameController.BlockTag)
                .Add<SpriteRenderer>(r =>
                {
                    r.sprite = Scenery.Picture("Drive/block");
                    r.sortingOrder = BlockOrder;
                })
                .Add<BoxCollider2D>(c => c.size = BlockSize);
        }
        return blocks;
    }

    private static Node Car() =>
        Obj(CarGameController.CarName).At(CarGameController.CarHome.X, CarGameController.CarHome.Y, -0.2f)
            .Add<Rigidbody2D>(b =>
            {
                b.gravityScale = 0f;
                b.freezeRotation = true;
                b.drag = CarDrag;
            })
            .Add<BoxCollider2D>(c => c.size = CarSize)
            .Add<DriveCar>(c =>
            {
                c.drivingSound = EngineSound;
                c.crashSound = CrashSound;
            })
            .Children(Obj("Picture")
                .Add<SpriteRenderer>(r => r.sortingOrder = CarOrder)
                .Add<DisplaySpriteFrames>(d => d.displaySpriteList = [Scenery.Picture("Drive/car")!, Scenery.Picture("Drive/car_broken")!]));

    /// <summary>The steering buttons where they show; the pad puts them beyond the edges when it starts.</summary>
    private static Node Pad() =>
        Ui(PadName).Stretch().Add<CarDriveConrolPad>().Children(
            Button(CarDriveConrolPad.LeftName, 0f, ButtonInset, "Drive/btn_left"),
            Button(CarDriveConrolPad.RightName, 1f, -ButtonInset, "Drive/btn_right"));

    private static Node Button(string name, float anchorX, float x, string picture) =>
        Ui(name).Anchor(anchorX, 0f).Pivot(0.5f, 0.5f).Size(ButtonSize, ButtonSize).Pos(x, ButtonInset)
            .Add<Image>(i => i.sprite = Scenery.Picture(picture))
            .Add<UITouchScale>(t => t.clickSound = "");
}
