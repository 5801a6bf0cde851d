/*
 * Drives the reward wheel popup in a headless game, from opening through a spin to the prize's
 * flight into the finish frame. xUnit builds the class anew for each case, so the constructor
 * opens a fresh wheel, swaps in a FixedDraw and waits until the button takes touches. The tests
 * then tap or call the handler, run game time forward and read the transforms. Because FixedDraw
 * dictates the prize, the final angle can be worked out exactly.
 */
using Tessaloom.Game.Kit.UI.Popups;

namespace Tessaloom.Game.Tests.UI;

public sealed class RewardWheelTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly FinishRewardPopUp _wheel;
    private readonly FixedDraw _draw;

    public RewardWheelTests()
    {
        UiScene.Open(_game);
        _wheel = BasePopUp.Show<FinishRewardPopUp>(FinishRewardPopUp.TemplateName, null)!;
        _draw = new FixedDraw();
        // Has to be swapped in before a spin, or the prize would come from the popup's own
        // generator and no angle could be expected.
        _wheel.random = _draw;
        // The popup opens from its first frame on; its buttons take touches once the panel has grown in.
        _game.Step();
        Assert.True(_game.RunUntil(() => _wheel.container.localScale.X > 0.999f && _wheel.btnSpin!.raycastTarget, 5 * 60), "the wheel opened");
    }

    public void Dispose() => _game.Dispose();

    private Transform Wheel => _wheel.spinContent!.transform;

    private void TapSpin() => _game.Host.Tap(HeadlessHost.ScreenOf((RectTransform)_wheel.btnSpin!.transform));

    /// <summary>
    /// The turn is six rounds, 6 x 360 = 2160, plus 60 degrees per prize index, clockwise and so
    /// negative: prize 2 gives -(2160 + 120) = -2280.
    /// </summary>
    [Theory]
    [InlineData(0, -2160f)]
    [InlineData(1, -2220f)]
    [InlineData(2, -2280f)]
    [InlineData(3, -2340f)]
    [InlineData(4, -2400f)]
    public void ATapTurnsTheWheelSixTimesRoundAndOnToTheDrawnPrizeWhichFliesIntoTheFrame(int prize, float turn)
    {
        _draw.Value = prize;
        var start = Wheel.localRotationZ;
        var sparkles = (IParticleEffect)_wheel.particles[0]!;
        var won = _wheel.content!.GetChild(prize);

        TapSpin();
        // Kept to show that the button's scale holds still while the wheel turns.
        var pulse = _wheel.btnSpin!.transform.localScale;
        Assert.False(_wheel.btnSpin.raycastTarget);
        Assert.True(sparkles.isPlaying);
        _game.Run(4f);
        // Whole turns are travelled, not skipped; a second tap during the spin does nothing.
        Assert.True(Wheel.localRotationZ - start < -360f);
        Assert.Equal(pulse, _wheel.btnSpin.transform.localScale);
        TapSpin();
        Assert.True(_game.RunUntil(() => Math.Abs(Wheel.localRotationZ - (start + turn)) < 0.01f, 5 * 60), "the wheel stopped on the drawn prize");

        // Still one draw, although the button was tapped twice.
        Assert.Equal(1, _draw.Draws);
        Assert.Equal(prize, _wheel._rewardIndex);
        // The drawn prize stands upright under the pointer, at the top of the wheel.
        Assert.Equal(Wheel.position.X, won.position.X, 1);
        Assert.True(won.position.Y > Wheel.position.Y);
        Assert.Equal(0f, Mathf.DeltaAngle(0f, won.rotationZ), 1);
        _game.Run(1.7f);
        Assert.True(_wheel.finishMask!.gameObject.activeSelf);
        Assert.Same(_wheel.finishMask, won.parent);
        Assert.True(Vector3.Distance(_wheel.lightImage!.position, won.position) < 0.01f);
        Assert.Equal(1.2f, won.localScale.X, 3);
    }

    [Fact]
    public void ASwitchedOffWheelDoesNotSpin()
    {
        var start = Wheel.localRotationZ;
        _wheel.enabled = false;

        // Calls the handler directly, so the wheel itself has to refuse, whatever the button does
        // with a touch.
        _wheel.OnClickSpin();
        _game.Run(1f);

        Assert.Equal(0, _draw.Draws);
        Assert.Equal(start, Wheel.localRotationZ);
        Assert.True(_wheel.btnSpin!.raycastTarget);
    }

    [Fact]
    public void TheFivePrizesSit60DegreesApartRoundTheWheel()
    {
        var centre = Wheel.position;
        for (var prize = 0; prize < FinishRewardPopUp.PrizeCount; prize++)
        {
            var at = _wheel.content!.GetChild(prize).position - centre;
            var angle = MathF.Atan2(at.Y, at.X) * 180f / MathF.PI;
            // Atan2 answers within -180 to 180, so prize 2 is measured at -150 where 90 + 120 =
            // 210 is expected; DeltaAngle treats the two as equal.
            Assert.Equal(0f, Mathf.DeltaAngle(90f + FinishRewardPopUp.SectorAngle * prize, angle), 1);
        }
    }

    /// <summary>Draws the prize it is given and counts its draws.</summary>
    private sealed class FixedDraw : Random
    {
        public int Value { get; set; }

        public int Draws { get; private set; }

        /// <summary>
        /// Ignores maxValue, so a test must set Value to a valid prize index itself.
        /// </summary>
        public override int Next(int maxValue)
        {
            Draws++;
            return Value;
        }
    }
}
