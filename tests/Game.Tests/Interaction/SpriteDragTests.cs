/*
 * Drives SpriteDrag through a headless host the way a player would, with presses, moves and
 * releases given in world points and turned into screen points. A test first calls Open, which
 * builds the scene with the wanted settings and records the drag events of three sprites in
 * _events. It then moves the pointer, usually through DragFromTo, and checks positions, that event
 * list, or the messages noted by the recorders on Piece and Target. Input is seen only when the
 * host steps, so the order of pointer calls and steps is part of what is tested.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Pointer;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class SpriteDragTests : IDisposable
{
    /// <summary>
    /// Stays null until Open runs, so a test has to call Open before it touches Host, and Dispose
    /// relies on that too.
    /// </summary>
    private DragScene _scene = null!;
    private readonly List<string> _events = new();

    public void Dispose() => _scene.Dispose();

    private HeadlessHost Host => _scene.Game.Host;

    private static SpriteDrag Drag(string name = "Piece") => DragScene.Object(name).GetComponent<SpriteDrag>()!;

    private static Vector3 At(string name) => DragScene.Object(name).transform.position;

    /// <summary>
    /// Applies the settings while the scene is built, then subscribes to the events. Entries read
    /// as the sprite's name and the event, such as "Piece begin", in the order they were raised, so
    /// tests can compare whole sequences.
    /// </summary>
    private void Open(Action<SpriteDrag>? setUp = null)
    {
        _scene = new DragScene(setUp);
        foreach (var name in new[] { "Piece", "Covered", "UnderPanel" })
        {
            var d = Drag(name);
            d.OnPrevBeginDragAction += x => _events.Add(x.name + " prev");
            d.OnBeginDragAction += x => _events.Add(x.name + " begin");
            d.OnEndDragAction += x => _events.Add(x.name + " end");
            d.OnTweenStartAction += x => _events.Add(x.name + " tweenStart");
            d.OnTweenBackAction += x => _events.Add(x.name + " tweenBack");
            d.OnTweenBackActionOnce += x => _events.Add(x.name + " tweenBackOnce");
        }
    }

    /// <summary>Presses at the world point, holds while moving to the other over the frames, and releases there.</summary>
    private void DragFromTo(float x0, float y0, float x1, float y1, int frames = 30, bool release = true)
    {
        // The press gets a frame of its own before the pointer moves. The path is then cut into
        // equal parts: from -2 to 1 over 30 frames is 0.1 a frame, and the last one lands exactly
        // on the end point. With release false the pointer stays down for the test to carry on.
        Host.PointerDown(DragScene.Screen(x0, y0));
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            var t = i / (float)frames;
            Host.PointerMove(DragScene.Screen(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t));
            Host.Step();
        }
        if (release)
        {
            Host.PointerUp();
            Host.Step();
        }
    }

    /// <summary>
    /// Covered starts at -2 beneath another collider. With dragIgnoreTop true the press is refused;
    /// with false the sprite is dragged toward 0, and passing -1.5 tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void APressUnderAnotherColliderDragsOnlyWhenTheTopNeedNotBeTheSprite(bool ignoreTop, bool drags)
    {
        Open(d => d.dragIgnoreTop = ignoreTop);

        DragFromTo(-2, 2, 0, 2);

        Assert.Equal(drags, At("Covered").X > -1.5f);
    }

    /// <summary>
    /// The rows separate two barriers. dragCheckLumo makes the sprite heed the panel above it,
    /// while isOnUI blocks the press even with that switch off. Only the row with both off moves
    /// the sprite from 4 past 3.5.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    public void APressOverTheInterfaceIsIgnoredUnlessTheSwitchIsOffButNeverWhileTheScreenIsUp(bool checkLumo, bool screenUp, bool drags)
    {
        Open(d => d.dragCheckLumo = checkLumo);
        InputUtil.isOnUI = screenUp;

        DragFromTo(4, 3, 2, 3);

        Assert.Equal(drags, At("UnderPanel").X < 3.5f);
    }

    [Fact]
    public void WithTwoFingersDownNothingHappens()
    {
        Open();
        Host.PointerDown(DragScene.Screen(-2, 0));
        Host.Input.AddExtraTouch(new Touch { fingerId = 1, position = DragScene.Screen(0, -3), phase = TouchPhase.Began });
        Host.Step();
        for (var i = 0; i < 10; i++)
        {
            Host.PointerMove(DragScene.Screen(-2 + i * 0.2f, 0));
            // The second finger is supplied again before each step, so both touches are down
            // throughout while the first travels from -2 to -0.2.
            Host.Input.AddExtraTouch(new Touch { fingerId = 1, position = DragScene.Screen(0, -3), phase = TouchPhase.Stationary });
            Host.Step();
        }

        Assert.Equal(-2f, At("Piece").X);
        Assert.Empty(_events);
    }

    [Fact]
    public void ADragThatIsNotAllowedYetBeginsOnceTheCheckAllowsItDuringTheSamePress()
    {
        var allowed = false;
        // The handler reads the captured variable at each check, so flipping it below changes the
        // answer without a new press.
        Open(d => d.DragValidCheckEvent += () => allowed);

        DragFromTo(-2, 0, -1, 0, 10, release: false);
        Assert.Equal(-2f, At("Piece").X);
        Assert.Empty(_events);

        allowed = true;
        // The pointer is still down from the refused drag; no second PointerDown is sent, so the
        // begin must come from the same press.
        Host.Step();
        Host.PointerMove(DragScene.Screen(0, 0));
        Host.Step(5);

        Assert.Equal(new[] { "Piece prev", "Piece begin" }, _events);
        Assert.True(At("Piece").X > -2f);
    }

    [Fact]
    public void TheSpriteFollowsByAFactorThatStartsAtPoint31AndStopsGrowingAtOne()
    {
        // Held at the pointer itself, so the move of the first dragged frame is not taken up by the grab.
        Open(d => d.isDragOriginPoint = true);
        Host.PointerDown(DragScene.Screen(-2, 0));
        Host.Step();
        Host.PointerMove(DragScene.Screen(0, 0));
        Host.Step();

        // The pointer is 2 units ahead and the first factor is 0.31, so the sprite covers 0.62 and
        // stands at -1.38.
        Assert.Equal(-2f + 2f * 0.31f, At("Piece").X, 4);

        // Holding for 200 frames lets the factor reach one; from then on a single frame takes the
        // sprite all the way to the pointer, with no overshoot.
        Host.Step(200);
        Host.PointerMove(DragScene.Screen(1, 0));
        Host.Step();
        Assert.Equal(1f, At("Piece").X, 4);
    }

    [Fact]
    public void OverOnlyItsOwnColliderTheSpriteHearsHoverOutThenHoverWithItselfAlone()
    {
        Open(d => d.sendHoverEvent = true);

        // One moving frame is enough, as only the first two messages count: hover out is sent
        // ahead of the hover, even though nothing was hovered before.
        DragFromTo(-2, 0, -1.9f, 0, 1, release: false);

        Assert.Equal(new[] { "OnHoverOut", "OnHover[Piece]" }, DragScene.Log("Piece").Lines.GetRange(0, 2));
    }

    [Fact]
    public void OverATargetBothHearOfEachOtherAndOnReleaseBothHearTheDrop()
    {
        Open(d => d.sendHoverEvent = true);

        DragFromTo(-2, 0, 2, 0);

        // Round brackets note a message carrying one sprite, square ones a message carrying a
        // list. The target hears of Piece alone, whereas Piece gets the target and itself, target
        // first. The drop has to be the last message on both sides.
        var target = DragScene.Log("Target").Lines;
        Assert.Contains("OnHover(Piece)", target);
        Assert.Equal("OnDrop(Piece)", target[^1]);
        var own = DragScene.Log("Piece").Lines;
        Assert.Contains("OnHover[Target,Piece]", own);
        Assert.Equal("OnDrop[Target,Piece]", own[^1]);
        Assert.Equal("Piece end", _events[^1]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void AQuickDragLetGoAtOnceDropsWhereThePointerLetGo(int frames)
    {
        Open(d => d.sendHoverEvent = true);
        // The drag takes its hold on the first held frame, with the pointer still where it pressed.
        Host.PointerDown(DragScene.Screen(-2, 0));
        Host.Step();
        Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            // With one frame the pointer jumps 4 units at once. The follow factor starts well
            // below one, so a sprite that merely followed would still lag behind; the release has
            // to bring it to the pointer before the drop is judged.
            Host.PointerMove(DragScene.Screen(-2 + 4f * i / frames, 0));
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();

        Assert.Equal(2f, At("Piece").X, 3);
        Assert.Equal("OnDrop(Piece)", DragScene.Log("Target").Lines[^1]);
        Assert.Equal("OnDrop[Target,Piece]", DragScene.Log("Piece").Lines[^1]);
    }

    [Fact]
    public void AReleaseOverNothingTellsTheSpriteWithAnEmptyArray()
    {
        Open(d =>
        {
            d.sendHoverEvent = true;
            // The probe is an object of its own and not a child of the sprite, so it stays at (0,
            // -3) during the drag. There it misses even Piece's own collider, which is why the
            // array is empty instead of holding Piece.
            d.triggerPos = new GameObject("Probe").transform;
        });
        Drag().triggerPos!.position = new Vector3(0, -3, 0);

        DragFromTo(-2, 0, -1, 0);

        Assert.Equal("OnDrop[]", DragScene.Log("Piece").Lines[^1]);
    }

    [Fact]
    public void AnImmediateReturnPutsEverythingBackAndRaisesOnlyTheStartOfTheReturn()
    {
        Open(d =>
        {
            d.releaseAutoBack = true;
            d.backEffect = SpriteDrag.DragBackEffect.Immediately;
            d.dragChangeScale = 1.5f;
            d.dragChangeRotate = 30f;
        });

        // Scale and rotation are altered for the drag as well, so the return has to restore all
        // three. No tweenBack is expected, because nothing is tweened, and the end follows the
        // start of the return.
        DragFromTo(-2, 0, 1, 1);

        var piece = DragScene.Object("Piece").transform;
        Assert.Equal(new Vector3(-2, 0, 0), piece.position);
        Assert.Equal(Vector3.One, piece.localScale);
        Assert.Equal(0f, piece.localEulerAngles.Z, 3);
        Assert.Equal(new[] { "Piece prev", "Piece begin", "Piece tweenStart", "Piece end" }, _events);
    }

    [Fact]
    public void ATweenedReturnHoldsTheSpriteUntilItIsHomeThenRaisesBothReturnEventsTheOneTimeOneOnce()
    {
        Open(d =>
        {
            d.releaseAutoBack = true;
            d.backEffect = SpriteDrag.DragBackEffect.TweenPosition;
            d.backDuring = 0.5f;
        });

        DragFromTo(-2, 0, 1, 1);
        // While the sprite glides home its component is disabled, which keeps it from being
        // grabbed midway. Running 0.6 seconds outlasts the 0.5 second return.
        Assert.False(Drag().enabled);
        Host.Run(0.6f);

        Assert.True(Drag().enabled);
        Assert.Equal(new Vector3(-2, 0, 0), At("Piece"));
        Assert.Equal(new[] { "Piece tweenBack", "Piece tweenBackOnce" }, _events.GetRange(_events.Count - 2, 2));

        // The second round shows which handler was dropped: the plain event is now last, where the
        // one-time event stood before.
        DragFromTo(-2, 0, 1, 1);
        Host.Run(0.6f);
        Assert.Equal("Piece tweenBack", _events[^1]);
    }

    [Fact]
    public void EndingADragWithANewHomeSendsTheSpriteThere()
    {
        Open(d =>
        {
            d.releaseAutoBack = true;
            d.backEffect = SpriteDrag.DragBackEffect.Immediately;
        });
        DragFromTo(-2, 0, 0, 0, release: false);

        // Called with the pointer still down, so this call and not a release ends the drag. The
        // given point replaces the start at (-2, 0) as the place to return to.
        Drag().EndDragAndBackPosition(new Vector3(1, -2, 0));

        Assert.Equal(new Vector3(1, -2, 0), At("Piece"));
        Assert.Equal("Piece end", _events[^1]);
    }

    [Fact]
    public void SwitchingTheDragOffMidwayLeavesTheSpriteLiftedWhereItIsWithoutAnEnd()
    {
        Open(d => d.dragOffsetZ = -1f);
        DragFromTo(-2, 0, 0, 0, release: false);
        var at = At("Piece");

        // Switching off cancels silently: later moves and the release are ignored, and the sprite
        // also keeps the -1 depth it was given for the drag.
        Drag().canDrag = false;
        Host.PointerMove(DragScene.Screen(2, 2));
        Host.Step(5);
        Host.PointerUp();
        Host.Step();

        Assert.Equal(at, At("Piece"));
        Assert.Equal(-1f, at.Z);
        Assert.DoesNotContain("Piece end", _events);
    }

    [Fact]
    public void APausedDragGoesOnWithTheNextPressWithoutANewBegin()
    {
        Open();
        DragFromTo(-2, 0, -1, 0, release: false);

        Drag().PauseDragState();
        // The release arrives while the component is disabled, so it does not end the drag, and
        // the next press resumes it instead of beginning another.
        Host.PointerUp();
        Host.Step();
        Assert.False(Drag().enabled);
        Drag().ResumeDragState();
        // Presses where the sprite now stands, which is read back instead of assumed to be -1.
        DragFromTo(At("Piece").X, 0, 1, 0);

        Assert.Single(_events, e => e == "Piece begin");
        Assert.Equal("Piece end", _events[^1]);
    }

    [Fact]
    public void LosingFocusMidDragDropsTheSprite()
    {
        Open();
        DragFromTo(-2, 0, -1, 0, release: false);

        // No PointerUp is sent; the loss of focus alone must end the drag.
        Host.Input.SetFocus(false);
        Host.Step();

        Assert.Equal("Piece end", _events[^1]);
        Assert.False(Drag().isDragging);
    }

    [Fact]
    public void DraggingWithHoverProbesAllocatesNothingPerFrame()
    {
        Open(d => d.sendHoverEvent = true);
        // Messages reach disabled components too; the recorders would allocate their notes.
        EngineObject.DestroyImmediate(DragScene.Log("Target"));
        EngineObject.DestroyImmediate(DragScene.Log("Piece"));
        Host.PointerDown(DragScene.Screen(-2, 0));
        Host.Step();
        void Wiggle(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // The sine sweeps the pointer between -3 and 3 about every 126 frames, so Piece
                // keeps moving on and off the target at 2 and hover changes fall inside the
                // measured window. The 120 frames run beforehand take one-time allocations out of
                // the count.
                Host.PointerMove(DragScene.Screen(MathF.Sin(i * 0.05f) * 3, 0));
                Host.Step();
            }
        }
        Wiggle(120);
        Assert.Equal(0, Allocations.InWindow(() => Wiggle(300)));
    }

    /// <summary>
    /// With 0.7 to bridge, a point falls short and a circle of radius 1 reaches. The range counts
    /// as half sizes: 0.2 sideways is too little, but a quarter turn points the 1 at the target.
    /// Read as a full size it would reach only 0.5 and the last row would fail.
    /// </summary>
    [Theory]
    [InlineData(SpriteDrag.TriggerType.Point, 0f, false)]
    [InlineData(SpriteDrag.TriggerType.Circle, 0f, true)]
    [InlineData(SpriteDrag.TriggerType.Range, 0f, false)]
    [InlineData(SpriteDrag.TriggerType.Range, 90f, true)]
    public void TheProbeFindsWhatItsShapeReaches(SpriteDrag.TriggerType type, float turn, bool reaches)
    {
        // The probe stops 1.2 to the left of the target's middle, so its left edge is 0.7 away.
        Open(d =>
        {
            d.sendHoverEvent = true;
            d.triggerType = type;
            d.triggerRadius = 1f;
            d.triggerRange = new Vector2(0.2f, 1f);
        });
        DragScene.Object("Piece").transform.localEulerAngles = new Vector3(0, 0, turn);

        DragFromTo(-2, 0, 0.8f, 0);

        Assert.Equal(reaches, DragScene.Log("Target").Lines.Contains("OnDrop(Piece)"));
    }
}
