/*
 * Checks the tween helpers that move, scale, rotate, shake and punch transforms. Each test sets up
 * objects in a fresh headless host, starts a tween and steps a known number of frames, where 60
 * frames make one second. It then reads the transform back, halfway or at the end. World and local
 * values are kept apart by giving objects a parent that is moved or turned.
 */
using System.Numerics;

namespace Tessaloom.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// The last three numbers are the value read at the end. Local moves are read back as world
    /// positions, so a local x of 3 under a parent at 10 gives 13. Axes a helper does not move keep
    /// their starting 1, and two-dimensional values read with z 0.
    /// </summary>
    [Theory]
    [InlineData("MoveTo", 3f, 4f, 0f)]
    [InlineData("MoveXTo", 3f, 1f, 1f)]
    [InlineData("MoveYTo", 1f, 4f, 1f)]
    [InlineData("LocalMoveTo", 13f, 14f, 10f)]
    [InlineData("LocalMoveXTo", 13f, 1f, 1f)]
    [InlineData("LocalMoveYTo", 1f, 14f, 1f)]
    [InlineData("ScaleTo", 2f, 3f, 1f)]
    [InlineData("ScaleToUniform", 2f, 2f, 2f)]
    [InlineData("AnchoredMoveTo", 3f, 4f, 0f)]
    [InlineData("AnchoredMoveXTo", 3f, 1f, 0f)]
    [InlineData("AnchoredMoveYTo", 1f, 4f, 0f)]
    [InlineData("SizeDeltaTo", 3f, 4f, 0f)]
    public void HelpersMoveTheirValueAndTargetTheTransform(string helper, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 10, 10);
        // The second argument gives the object a rect transform, which the anchored and size
        // helpers need. In the other rows rect is null.
        var go = new GameObject("moved", helper.StartsWith("Anchored") || helper == "SizeDeltaTo", parent.transform);
        var t = go.transform;
        var rect = go.rectTransform;
        t.position = new Vector3(1, 1, 1);
        if (rect is not null)
        {
            rect.anchoredPosition = new Vector2(1, 1);
            rect.sizeDelta = new Vector2(1, 1);
        }
        // The readers are functions so that they run after the tween has played. In the switch
        // below, the one arm with casts gives the pairs their common type, as method groups have
        // none of their own.
        Vector3 Position() => t.position;
        Vector3 Scale() => t.localScale;
        Vector3 Anchored() => rect!.anchoredPosition.WithZ();
        Vector3 Size() => rect!.sizeDelta.WithZ();
        (Tween tween, Func<Vector3> read) = helper switch
        {
            "MoveTo" => (t.MoveTo(new Vector3(3, 4, 0), 1f), Position),
            "MoveXTo" => (t.MoveXTo(3, 1f), Position),
            "MoveYTo" => (t.MoveYTo(4, 1f), Position),
            "LocalMoveTo" => (t.LocalMoveTo(new Vector3(3, 4, 0), 1f), Position),
            "LocalMoveXTo" => (t.LocalMoveXTo(3, 1f), Position),
            "LocalMoveYTo" => (t.LocalMoveYTo(4, 1f), Position),
            "ScaleTo" => (t.ScaleTo(new Vector3(2, 3, 1), 1f), Scale),
            "ScaleToUniform" => (t.ScaleTo(2f, 1f), Scale),
            "AnchoredMoveTo" => (rect!.AnchoredMoveTo(new Vector2(3, 4), 1f), Anchored),
            "AnchoredMoveXTo" => (rect!.AnchoredMoveXTo(3, 1f), Anchored),
            "AnchoredMoveYTo" => ((Tween)rect!.AnchoredMoveYTo(4, 1f), (Func<Vector3>)Anchored),
            _ => (rect!.SizeDeltaTo(new Vector2(3, 4), 1f), Size),
        };

        host.Step(60);

        // Vector equality has no tolerance, so the tween must write its end value exactly.
        Assert.Equal(new Vector3(x, y, z), read());
        Assert.Same(t, tween.Target);
    }

    /// <summary>
    /// Shortest takes the smaller turn and does not wrap the result: 350 to 10 is +20, passing 360
    /// and ending at 370, while 0 to 720 is no turn at all. Full goes numerically from start to
    /// end, so 350 to 10 passes 180. A relative turn adds the whole amount even in Shortest mode:
    /// 10 - 2160 = -2150.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, RotateMode.Shortest, false, 360f, 370f)]
    [InlineData(30f, 20f, RotateMode.Shortest, false, 25f, 20f)]
    [InlineData(0f, 720f, RotateMode.Shortest, false, 0f, 0f)]
    [InlineData(350f, 10f, RotateMode.Full, false, 180f, 10f)]
    [InlineData(0f, 720f, RotateMode.Full, false, 360f, 720f)]
    [InlineData(10f, -2160f, RotateMode.Shortest, true, -1070f, -2150f)]
    public void RotationGoesTheShortWayTheFullWayOrByTheAmount(float start, float end, RotateMode mode, bool relative, float halfway, float final)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("wheel").transform;
        t.localRotationZ = start;
        t.LocalRotateTo(end, 1f, mode).SetRelative(relative).SetEase(Ease.Linear);

        host.Step(30);
        Assert.Equal(halfway, t.localRotationZ, 1e-2);
        host.Step(30);
        Assert.Equal(final, t.localRotationZ, 1e-2);
    }

    [Fact]
    public void WorldRotationAccountsForTheParent()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").transform;
        parent.localRotationZ = 90f;
        var t = new GameObject("child", false, parent).transform;

        t.RotateTo(100f, 0.5f);
        host.Step(30);

        // The world angle of 100 under a parent turned by 90 leaves a local angle of 10.
        Assert.Equal(100f, t.rotationZ, 1e-3);
        Assert.Equal(10f, t.localRotationZ, 1e-3);
    }

    /// <summary>
    /// The move covers x 0 to 2 in one second with hops of height 1. A single hop peaks at frame
    /// 30. Two hops take 30 frames each, so the first peaks at frame 15 with x 0.5 and touches down
    /// at frame 30.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 1f, 1f)]
    [InlineData(2, 15, 0.5f, 1f)]
    [InlineData(2, 30, 1f, 0f)]
    [InlineData(1, 60, 2f, 0f)]
    public void JumpHopsOnTheWayAndLands(int jumps, int frames, float x, float y)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("bug").transform;
        t.JumpTo(new Vector3(2, 0, 0), 1f, jumps, 1f).SetEase(Ease.Linear);

        host.Step(frames);

        Assert.Equal(x, t.position.X, 1e-3);
        Assert.Equal(y, t.position.Y, 1e-3);
    }

    [Theory]
    [InlineData("ShakePosition")]
    [InlineData("ShakeScale")]
    [InlineData("ShakeRotation")]
    [InlineData("ShakeAnchoredPosition")]
    [InlineData("PunchPosition")]
    [InlineData("PunchScale")]
    [InlineData("PunchRotation")]
    public void ShakesAndPunchesStayWithinStrengthAndEndWhereTheyStarted(string helper)
    {
        using var host = new HeadlessHost();
        var rect = new GameObject("icon", true, null).rectTransform!;
        // Position and angle start away from zero, so a helper that ends at zero instead of at its
        // start is caught.
        rect.anchoredPosition = new Vector2(5, 6);
        rect.localScale = new Vector3(1, 1, 1);
        rect.localRotationZ = 30f;
        // The angle goes into x, so the length of the offset below is the turn in degrees.
        Func<Vector3> read = helper.EndsWith("Scale") ? () => rect.localScale
            : helper.EndsWith("Rotation") ? () => new Vector3(rect.localRotationZ, 0, 0)
            : () => rect.anchoredPosition.WithZ();
        var start = read();
        var strength = new Vector2(10, 10);
        _ = helper switch
        {
            "ShakePosition" => rect.ShakePosition(0.5f, strength, 20, 40),
            "ShakeScale" => rect.ShakeScale(0.5f, strength, 20, 40),
            "ShakeRotation" => rect.ShakeRotation(0.5f, 10f, 20, 40),
            "ShakeAnchoredPosition" => rect.ShakeAnchoredPosition(0.5f, strength, 20, 40),
            "PunchPosition" => rect.PunchPosition(strength, 0.5f),
            "PunchScale" => rect.PunchScale(strength, 0.5f),
            _ => rect.PunchRotation(10f, 0.5f),
        };

        var furthest = 0f;
        // The effects last 30 frames. The first 29 are checked against the limit, and the last
        // one, stepped after the loop, must bring the value back exactly.
        for (var i = 0; i < 29; i++)
        {
            host.Step();
            var offset = read() - start;
            // A strength of 10 on both axes allows a diagonal offset of 10 * sqrt(2), about 14.14.
            Assert.True(offset.Length() <= 10f * MathF.Sqrt(2) + 1e-3, $"{helper} went {offset}");
            furthest = MathF.Max(furthest, offset.Length());
        }
        host.Step();

        // Without this check, a helper that did nothing would pass.
        Assert.True(furthest > 1f, $"{helper} barely moved");
        Assert.Equal(start, read());
    }

    [Fact]
    public void ShakesRepeatWithTheSameSeed()
    {
        float[] Run()
        {
            using var host = new HeadlessHost();
            // The seed is set before the shake is made, and each run has its own host, so both
            // runs draw the same numbers.
            host.World.Tweens.Random = new Random(7);
            var t = new GameObject("window").transform;
            t.ShakePosition(0.3f, new Vector2(90, 0), 20, 90);
            // Eighteen frames cover the whole 0.3 second shake.
            var xs = new float[18];
            for (var i = 0; i < xs.Length; i++)
            {
                host.Step();
                xs[i] = t.localPosition.X;
            }
            return xs;
        }

        Assert.Equal(Run(), Run());
    }
}
