/*
 * Tests the tools that are sprites in the scene and not toolbar icons: soap, sponge, pen, comb and
 * toy, and the gate that listens for the toy. Most tests pick a tool up with PickUp, rub or move
 * it over its target, release it, and then compare its place, its state and the callbacks it
 * raised. Callbacks are counted in locals, and game time has to be run on for flights home and
 * physics to take effect. The scene belongs to the stage, which Dispose closes after each case.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;
using Tessaloom.Game.Kit.Interaction.Toolbox.SpriteTools;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Touches;
using Tessaloom.Game.Kit.Sound;

namespace Tessaloom.Game.Tests.Tools;

public sealed class SpriteToolTests : IDisposable
{
    private readonly ToolTestStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Looks up a component by the name of its scene object, so renaming an object in the test
    /// scene breaks these tests.
    /// </summary>
    private static T Get<T>(string name) where T : class => ToolTestStage.Get<T>(name);

    private static Vector3 At(string name) => GameObject.Find(name)!.transform.position;

    /// <summary>Presses on the sprite and holds it a frame, so it takes hold where it was pressed, then carries it.</summary>
    private void PickUp(string name, Vector3 to)
    {
        // Presses where the sprite is now and not at its home, so a tool dropped elsewhere can be
        // picked up again.
        _stage.Press(ToolTestStage.Screen(At(name)));
        _stage.Game.Step();
        _stage.MoveTo(to);
    }

    [Fact]
    public void TheSoapSpriteLetsGoWhereItIsAtItsShareAndCompletesWhenAReturnBringsItHome()
    {
        var soap = Get<SpriteFoamTool>("SpriteSoap");
        var progress = new List<float>();
        var completes = 0;
        soap.onProgress += progress.Add;
        soap.onComplete += () => completes++;

        PickUp("SpriteSoap", ToolTestScene.Leg);
        _stage.Rub(ToolTestScene.Leg, rows: 7);
        // Taken after the rub has reached the share; the move that follows must leave the sprite
        // here, although the pointer is still down.
        var where = At("SpriteSoap");
        _stage.MoveTo(new Vector3(4, 3, 0));
        _stage.Release();

        Assert.True(soap.isOver);
        // 18 of the 20 points is a share of 0.9. With the 0.1 left out added on, the report at
        // that bubble is 0.9 + 0.1 = 1.
        Assert.Equal(18, soap.foamCount);
        Assert.Equal(where, At("SpriteSoap"));
        Assert.False(Get<SpriteDrag>("SpriteSoap").isDragging);
        // Reaching the share sets isOver at once, but onComplete waits for the return home below.
        Assert.Equal(0, completes);
        // Each report is the share so far plus what the completion share leaves out, so it would reach 1 at the share.
        Assert.All(progress, p => Assert.InRange(p, 0.1f, 1f));

        Get<SpriteDrag>("SpriteSoap").BackPosition(DragCore.DragBackEffect.TweenPosition, 0.2f);
        // Half a second outlasts the 0.2-second flight, so the sprite is home when the checks run.
        _stage.Game.Run(0.5f);

        Assert.Equal(1, completes);
        Assert.Equal(ToolTestScene.SpriteSoap, At("SpriteSoap"));

        // Init makes the soap usable again with a new patch, clearing both the finished state and
        // the count.
        soap.Init(ToolTestScene.Patch());
        Assert.False(soap.isOver);
        Assert.Equal(0, soap.foamCount);
    }

    [Fact]
    public void TheSpongeSpriteDoesNothingOverBareSkinAndFinishesOnceWithTheLastBubble()
    {
        var soap = Get<SpriteFoamTool>("SpriteSoap");
        var sponge = Get<SpriteFoamCleanTool>("SpriteSponge");
        var completes = 0;
        sponge.onComplete += () => completes++;

        PickUp("SpriteSponge", ToolTestScene.Leg);
        _stage.Rub(ToolTestScene.Leg);
        _stage.Release();
        // Without foam there is no last bubble to take, so a full rub leaves the sponge
        // unfinished.
        Assert.False(sponge.isOver);

        // Calling AddFoam directly at each point foams all 20, past the 18 at which a carried soap
        // lets go.
        foreach (var p in soap.foamZonePoints)
        {
            soap.AddFoam(GameObject.Find("/Leg/Foam")!.transform.TransformPoint(new Vector3(p, 0)));
        }
        Assert.Equal(20, soap.foamCount);
        PickUp("SpriteSponge", ToolTestScene.Leg);
        _stage.Rub(ToolTestScene.Leg, rows: 7);
        var where = At("SpriteSponge");
        _stage.MoveTo(new Vector3(4, 3, 0));
        _stage.Release();
        _stage.Game.Run(0.5f);

        Assert.True(soap.IsCleanOver);
        Assert.True(sponge.isOver);
        Assert.Equal(1, completes);
        // The sponge stays where it took the last bubble: neither the later pointer move nor the
        // half second after the release shifts it.
        Assert.Equal(where, At("SpriteSponge"));
        // Finishing also takes the collider off the sponge, unlike the soap, pen and comb, which
        // the tests use again or bring home.
        Assert.Null(GameObject.Find("SpriteSponge")!.GetComponent<Collider2D>());
        Assert.Equal(0, GameObject.Find("/Leg/Foam")!.transform.childCount);
    }

    [Fact]
    public void ThePenPaintsTheCreamIntoViewAndCompletesOnceEvenWhenUsedAgain()
    {
        var pen = Get<SpriteScribbleTool>("Pen");
        var checker = Get<PaintCompleteChecker>("Cream");
        var progress = new List<float>();
        var completes = 0;
        pen.onProgress += progress.Add;
        pen.onComplete += () => completes++;

        PickUp("Pen", ToolTestScene.Cream);
        _stage.Rub(ToolTestScene.Cream, halfWidth: 1.4f, halfHeight: 0.75f, rows: 8);
        _stage.Release();

        Assert.Equal(1, completes);
        // The share comes from the checker on the cream, while the limit it is held against
        // belongs to the pen.
        Assert.True(checker.Progress >= pen.checkOverRate);
        Assert.False(Get<SpriteDrag>("Pen").isDragging);
        Assert.True(progress.Count > 10);
        // Only the first and last reports are compared, so equal reports in between are allowed.
        Assert.True(progress[0] < progress[^1]);

        // The pen can be picked up again after completing, but a second rub must not raise
        // onComplete again.
        PickUp("Pen", ToolTestScene.Cream);
        _stage.Rub(ToolTestScene.Cream, halfWidth: 1.4f, halfHeight: 0.75f);
        _stage.Release();

        Assert.Equal(1, completes);
    }

    [Theory]
    // Hovers reported in three drags onto the knot: the first two dropped where they are, the third after a return home.
    // Every move over the knot reports it (-1: several); with the once switch, only the first until the comb has come home.
    [InlineData(false, -1, -1, -1)]
    [InlineData(true, 1, 0, 1)]
    public void TheCombReportsTheKnotUnderItWhileItsTargetsAreOnOnlyWhileCarried(bool once, int first, int second, int third)
    {
        // The comb's target collider is off until the comb is carried, which the local function
        // checks on every pick-up and release.
        var comb = Get<SpriteCollisionTriggerTool>("Comb");
        var knot = Get<Collider2D>("Knot");
        comb.sendHoverOnce = once;
        var hovers = 0;
        comb.onHover.AddListener(() => hovers++);
        Assert.False(knot.enabled);

        int DragOntoTheKnot()
        {
            hovers = 0;
            PickUp("Comb", ToolTestScene.Knot);
            Assert.True(knot.enabled);
            _stage.MoveTo(ToolTestScene.Knot + new Vector3(0.1f, 0, 0));
            // hoverCollider2D follows the reports, not the overlap: in a drag that reports nothing
            // it stays null even with the comb on the knot.
            Assert.Equal(hovers > 0 ? knot : null, comb.hoverCollider2D);
            _stage.Release();
            Assert.False(knot.enabled);
            Assert.Null(comb.hoverCollider2D);
            return hovers;
        }

        // The order matters, since each drag starts from the state the last one left. With the
        // once switch the first drag uses up the report, the second gets none, and the flight home
        // makes the third report again.
        var counts = new List<int> { DragOntoTheKnot(), DragOntoTheKnot() };
        Get<SpriteDrag>("Comb").BackPosition(DragCore.DragBackEffect.TweenPosition, 0.2f);
        _stage.Game.Run(0.5f);
        counts.Add(DragOntoTheKnot());

        int[] expected = [first, second, third];
        for (var i = 0; i < 3; i++)
        {
            if (expected[i] < 0)
            {
                Assert.True(counts[i] > 1, $"drag {i + 1} reported {counts[i]} hovers");
            }
            else
            {
                Assert.Equal(expected[i], counts[i]);
            }
        }
    }

    [Fact]
    public void TheCombOverNothingReportsNothing()
    {
        var comb = Get<SpriteCollisionTriggerTool>("Comb");
        var hovers = 0;
        comb.onHover.AddListener(() => hovers++);

        // 1.2 above its home the comb is carried with its targets on but has none under it.
        PickUp("Comb", ToolTestScene.Comb + new Vector3(0, 1.2f, 0));
        Assert.Null(comb.hoverCollider2D);
        _stage.Release();

        Assert.Equal(0, hovers);
    }

    [Fact]
    public void TheToyStaysInItsPlaypenAndReportsOnlyMovesLongerThanItsStep()
    {
        var toy = Get<SpriteDragTool>("Toy");
        var moves = 0;
        toy.onDragMove.AddListener(() => moves++);
        var pen = Get<Collider2D>("Playpen").bounds;

        PickUp("Toy", ToolTestScene.Toy + new Vector3(0.01f, 0, 0));
        // Held 0.01 from where it was, the toy has moved less than its step, so 30 frames of
        // holding report nothing.
        _stage.Game.Step(30);
        Assert.Equal(0, moves);
        // The pointer goes well beyond the playpen, so the toy must stop at the upper right corner
        // of the bounds, limited in x and y separately.
        _stage.MoveTo(new Vector3(4.8f, 2.5f, 0), 30);
        _stage.Game.Step(30);

        var at = At("Toy");
        Assert.Equal(pen.xMax, at.X, 4);
        Assert.Equal(pen.yMax, at.Y, 4);
        // 30 frames of movement give at most 30 reports, and the step length makes it fewer if the
        // frames are short.
        Assert.InRange(moves, 5, 30);
        _stage.Release();
        Assert.Equal(at, At("Toy"));
    }

    [Theory]
    // The toy goes into the gate and out again, twice: the enters and exits heard through the listings.
    [InlineData(false, 1, 2, 2)]
    [InlineData(false, 2, 4, 4)]
    // Trigger-once: a collider listed twice, and added again, enters once; its stays and exits still come every time.
    [InlineData(true, 3, 1, 6)]
    public void TheGateRelaysTheToysComingAndGoing(bool once, int listings, int enters, int exits)
    {
        var gate = Get<TriggerListener>("Gate");
        var toy = Get<Collider2D>("Toy");
        gate.triggerOnce = once;
        gate.targetListenColliders = [toy, toy];
        // The listener takes its list when it starts: a fresh one with the listings of the row.
        var relay = GameObject.Find("Gate")!.AddComponent<TriggerListener>();
        relay.triggerOnce = once;
        relay.targetListenColliders = listings >= 2 ? [toy, toy] : [toy];
        // The scene's own listener goes, so that the callbacks and the log come from the relay
        // alone; the step after it lets the relay start with the list set above.
        EngineObject.DestroyImmediate(gate);
        _stage.Game.Step();
        if (listings == 3)
        {
            // Added after the start, this makes a third listing of the same collider.
            relay.addCollider(toy);
        }
        var heard = new List<string>();
        relay.callBack.onTriggerEnter2D.AddListener(() => heard.Add("enter"));
        relay.callBack.onTriggerExit2D.AddListener(() => heard.Add("exit"));
        relay.callBack2O.onTriggerStay2D.AddListener((other, own) => heard.Add(other.name + " stays at " + own.name));

        var wayOut = ToolTestScene.Gate + new Vector3(-1.2f, 0, 0);
        // Each pass is one entry and one exit, multiplied by the listings: two listings give 2 x 2
        // = 4 of both. With trigger-once, three listings still give 3 x 2 = 6 exits but a single
        // enter.
        for (var pass = 0; pass < 2; pass++)
        {
            GameObject.Find("Toy")!.transform.position = ToolTestScene.Gate with { Z = 0 };
            // A tenth of a second lets physics notice the overlap, and then the parting, before
            // the toy is moved again.
            _stage.Game.Run(0.1f);
            GameObject.Find("Toy")!.transform.position = wayOut with { Z = 0 };
            _stage.Game.Run(0.1f);
        }

        Assert.Equal(enters, heard.Count(h => h == "enter"));
        Assert.Equal(exits, heard.Count(h => h == "exit"));
        // The two-argument callback passes the visiting collider first and the listener's own
        // second, hence the order of the names.
        Assert.Contains("Toy stays at Gate", heard);
        Assert.True(_stage.Game.Log.Contains("OnTriggerEnter2D Toy"));
    }

    [Fact]
    public void ADragCutOffByHidingItsToolLeavesNoLoopPlaying()
    {
        PickUp("SpriteSoap", ToolTestScene.Leg);
        Assert.NotNull(AudioManager.Instance.GetMusicByPath(ToolBar.PickSound));

        // Hiding the object stands in for a drag that never gets its release, so the loop has to
        // be stopped by the tool's being switched off.
        GameObject.Find("SpriteSoap")!.SetActive(false);

        Assert.Null(AudioManager.Instance.GetMusicByPath(ToolBar.PickSound));
    }

    [Theory]
    // Carried over where they work: the soap over a leg already foamed, the sponge over bare skin, the comb over its
    // knot, the toy against its playpen's edge.
    [InlineData("SpriteSoap", 0f, 1.6f)]
    [InlineData("SpriteSponge", 0f, 1.6f)]
    [InlineData("Comb", 0.3f, -0.6f)]
    [InlineData("Toy", 3.4f, -0.6f)]
    public void CarryingASpriteToolAllocatesNothingPerFrame(string tool, float x, float y)
    {
        if (tool == "SpriteSoap")
        {
            // A share it never reaches keeps the soap at work: every move scans the foamed points and reports.
            var soap = Get<SpriteFoamTool>("SpriteSoap");
            // The largest possible share is 20 / 20 = 1, so a rate of 2 keeps the soap from
            // finishing and letting go during the measurement.
            soap.addFoamCompleteRate = 2f;
            // A static lambda captures nothing, so the listener adds no allocation of its own
            // while reports are still sent.
            soap.onProgress += static _ => { };
            foreach (var p in soap.foamZonePoints)
            {
                soap.AddFoam(GameObject.Find("/Leg/Foam")!.transform.TransformPoint(new Vector3(p, 0)));
            }
            Assert.Equal(20, soap.foamCount);
        }
        var centre = new Vector3(x, y, 0);
        PickUp(tool, centre);
        void Wiggle(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                // Sways only 0.05 to either side, so the tool stays over its target and its
                // pointer still moves from frame to frame.
                _stage.Host.PointerMove(ToolTestStage.Screen(centre + new Vector3(MathF.Sin(i * 0.1f) * 0.05f, 0, 0)));
                _stage.Game.Step();
            }
        }
        // Unmeasured frames first, so that buffers and first-time work are done before the 300
        // frames that must allocate nothing.
        Wiggle(120);

        Assert.Equal(0, Allocations.InWindow(() => Wiggle(300)));
    }
}
