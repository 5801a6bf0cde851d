/*
 * Checks which events a touchable sprite raises for a press, and how the press changes its size.
 * The constructor's listeners add one word per event to a shared list, so a test can compare the
 * order as text. The stage loads its scene in a field initialiser, which runs before the
 * constructor body looks the bottle up.
 */
using Tessaloom.Game.Kit.Interaction.Touches;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Tests.Tools;

public sealed class SpriteTouchTests : IDisposable
{
    private readonly ToolTestStage _stage = new();
    private readonly List<string> _heard = new();

    public SpriteTouchTests()
    {
        Touch.onDown.AddListener(() => _heard.Add("down"));
        Touch.onClick.AddListener(() => _heard.Add("click"));
        Touch.onUp.AddListener(() => _heard.Add("up"));
    }

    public void Dispose() => _stage.Dispose();

    private static SpriteTouch Touch => ToolTestStage.Get<SpriteTouch>("Bottle");

    private static Vector2 OnTheBottle => ToolTestStage.Screen(ToolTestScene.Bottle);

    [Theory]
    // Held for real seconds at a time scale, let go over the bottle or beside it.
    [InlineData(0.2f, 1f, true, "down click up")]
    [InlineData(0.6f, 1f, true, "down up")]
    [InlineData(0.2f, 1f, false, "down up")]
    // Real time counts, not game time: a slowed game does not stretch the half second.
    [InlineData(0.6f, 0.25f, true, "down up")]
    [InlineData(0.4f, 3f, true, "down click up")]
    public void AClickIsAReleaseOverTheSpriteWithinHalfASecondOfRealTime(float hold, float timeScale, bool over, string expected)
    {
        Time.timeScale = timeScale;
        _stage.Press(OnTheBottle);
        // Press has already run one frame, so it is taken off the hold. At time scale 0.25, 0.6
        // real seconds are only 0.15 game seconds, and at 3, 0.4 become 1.2, so a check on game
        // time would fail both rows.
        _stage.Host.Run(hold - _stage.Host.FrameSeconds);
        if (!over)
        {
            _stage.Host.PointerMove(OnTheBottle + new Vector2(0, 80));
        }
        _stage.Release();

        Assert.Equal(expected, string.Join(" ", _heard));
    }

    [Fact]
    public void AColliderInFrontOfTheSpriteTakesThePress()
    {
        // At z -1 the lid is nearer the camera than the bottle at z 0, and it carries no touch
        // component.
        Node.Obj("Lid").At(ToolTestScene.Bottle.X, ToolTestScene.Bottle.Y, -1f).Add<BoxCollider2D>().Build();
        _stage.Game.Step();

        _stage.Press(OnTheBottle);
        _stage.Release();

        Assert.Empty(_heard);
    }

    [Fact]
    public void WithTouchSwitchedOffTheSpriteIgnoresEveryPress()
    {
        Touch.touchEnable = false;

        _stage.Press(OnTheBottle);
        _stage.Release();

        Assert.False(GameObject.Find("Bottle")!.GetComponent<Collider2D>()!.enabled);
        Assert.Empty(_heard);
    }

    [Fact]
    public void APressOnTheBottleGrowsItALittleAndItsEndBringsItBack()
    {
        var bottle = GameObject.Find("Bottle")!.transform;

        _stage.Press(OnTheBottle);
        _stage.Game.Run(0.3f);
        Assert.Equal(0.77f, bottle.localScale.X, 4);
        // The release happens far off the bottle, so shrinking back cannot depend on a click.
        _stage.Host.PointerMove(OnTheBottle + new Vector2(300, 0));
        _stage.Release();
        _stage.Game.Run(0.3f);

        Assert.Equal(0.7f, bottle.localScale.X, 4);
    }
}
