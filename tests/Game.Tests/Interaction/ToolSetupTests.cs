/*
 * Exercises the scene set-up helpers: ToolTargetSetting, which lists tools and targets and then
 * hands targets out by name, TargetColliderTransfer, which moves colliders from one copy of an
 * object to another, and HandleTarget, which finds its own arrow and collider. The first two work
 * like buttons in an inspector: a test sets a bool, steps a frame, and the component does the job
 * and clears the bool. ToolTargetSetting needs its check before its set-up, because the names to
 * assign line up by index with the tools the check found.
 */
using Tessaloom.Game.Kit.Interaction.Drag;
using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Kit.Interaction.Tools.Setup;
using Tessaloom.Game.Kit.SceneBuilding;
using static Tessaloom.Game.Kit.SceneBuilding.Node;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class ToolSetupTests : IDisposable
{
    private readonly GameWorld _game = new();

    public ToolSetupTests()
    {
        UiScene.Open(_game);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds a target with a circle collider; the arrow child is optional so that a test can tell
    /// targets with a tip from those without.
    /// </summary>
    private static Node Target(string name, bool arrow) =>
        Obj(name).Add<CircleCollider2D>().Children(arrow ? [Obj(CollisionTriggerTool.ArrowName)] : []);

    /// <summary>
    /// Covers four kinds of tool in one pass: a name that matches, a blank name, a draggable
    /// without a CollisionTriggerTool, and a name that matches nothing.
    /// </summary>
    [Fact]
    public void TheCheckListsToolsAndTargetsAndTheSetUpGivesNamedTargetsOnlyToCollisionTools()
    {
        // An empty array kept by reference. Assert.Same later shows that the blank-named tool
        // still holds this very array and not another empty one.
        var old = new Collider2D[0];
        Obj("Targets").Children(Target("Spot", true), Target("Spot", false), Target("Other", true)).Build();
        Ui("Tools").Children(
            Ui("Named").Add<LumoDrag>().Add<CollisionTriggerTool>(),
            Ui("Unnamed").Add<LumoDrag>().Add<CollisionTriggerTool>(t => t.colliders = old),
            Ui("DragOnly").Add<LumoDrag>(),
            Ui("NoMatch").Add<LumoDrag>().Add<CollisionTriggerTool>()).Build(UiScene.Canvas);
        var setting = Obj("Setting").Add<ToolTargetSetting>().Build().GetComponent<ToolTargetSetting>()!;
        _game.Step();
        Assert.Equal(ToolTargetSetting.ObjectName, setting.name);

        setting.startCheck = true;
        _game.Step();
        Assert.False(setting.startCheck);
        Assert.Equal(["Named", "Unnamed", "DragOnly", "NoMatch"], Array.ConvertAll(setting.tools, t => t.name));
        Assert.Equal(["", "", "", ""], setting.toolTargetNames);
        Assert.Equal(["Spot", "Spot", "Other"], Array.ConvertAll(setting.targets, t => t.name));
        // The number counts repeats after the first target of that name: two called Spot give 1, a
        // single Other gives 0.
        Assert.Equal(1, setting.toolTarget["Spot"]);
        Assert.Equal(0, setting.toolTarget["Other"]);
        Assert.Equal(["Spot", "Other"], setting.checkedToolTargetNames);

        // Matched by position to the tools listed above: Named gets Spot, Unnamed is blank,
        // DragOnly gets Spot but has no component to take it, and NoMatch asks for a name no
        // target has.
        setting.toolTargetNames = ["Spot", "", "Spot", "Nothing"];
        setting.startSetupToolsTarget = true;
        _game.Step();
        Assert.False(setting.startSetupToolsTarget);
        var named = GameObject.Find("Named")!.GetComponent<CollisionTriggerTool>()!;
        Assert.Equal(2, named.colliders!.Length);
        Assert.All(named.colliders, c => Assert.Equal("Spot", c.name));
        // Both Spot targets give their collider, but only the first was built with an arrow, so
        // there is one tip for two colliders.
        Assert.Single(named.draggingTips!);
        Assert.Same(old, GameObject.Find("Unnamed")!.GetComponent<CollisionTriggerTool>()!.colliders);
        var none = GameObject.Find("NoMatch")!.GetComponent<CollisionTriggerTool>()!;
        // An unmatched name ends in empty arrays, unlike a blank one, which leaves the tool as it
        // was.
        Assert.Empty(none.colliders!);
        Assert.Empty(none.draggingTips!);
        Assert.Contains(_game.Log.Lines, l => l.Message == ToolTargetSetting.DoneLine);
    }

    /// <summary>
    /// Places are matched by the name of the collider's parent. The new copy has an Arm but no
    /// Knee, so Hand moves across while Foot stays in the old copy.
    /// </summary>
    [Fact]
    public void TheTransferMovesTheOldCopysCollidersIntoTheMatchingPlacesOfTheNewOne()
    {
        var oldCopy = Obj("Thing").At(2, 3).Scale(1.5f).Children(
            Obj("Arm").Children(Obj("Hand").Add<CircleCollider2D>()),
            Obj("Knee").Children(Obj("Foot").Add<CircleCollider2D>()),
            Obj("Tail").Add<BoxCollider2D>()).Build();
        var newCopy = Obj("ThingNew").Children(Obj("Arm")).Build();
        var transfer = Obj("Transfer").Add<TargetColliderTransfer>(t =>
        {
            t.source = oldCopy.transform;
            t.target = newCopy.transform;
        }).Build().GetComponent<TargetColliderTransfer>()!;
        // The first frame lets the component take its fixed object name before the transfer is
        // asked for.
        _game.Step();
        Assert.Equal(TargetColliderTransfer.ObjectName, transfer.name);

        transfer.start = true;
        _game.Step();
        Assert.False(transfer.start);
        Assert.Equal("Thing" + TargetColliderTransfer.OldSuffix, oldCopy.name);
        // The new root takes over the old root's position and scale, so colliders moved under it
        // keep the same surroundings.
        Assert.Equal(new Vector3(2, 3, 0), newCopy.transform.position);
        Assert.Equal(1.5f, newCopy.transform.localScale.X);
        Assert.Same(newCopy.transform.Find("Arm"), GameObject.Find("Hand")!.transform.parent);
        Assert.Contains(_game.Log.Lines, l => l.Message == TargetColliderTransfer.MovedLine + "Hand");
        Assert.Same(oldCopy.transform.Find("Knee"), GameObject.Find("Foot")!.transform.parent);
        // The line for a failed match names the parent that was looked for, Knee, while the line
        // for a move names the collider's object, Hand.
        Assert.Contains(_game.Log.Lines, l => l.Message == TargetColliderTransfer.MissingLine + "Knee");
        // The tail hangs from the root itself, so it moves under the new root.
        Assert.Same(newCopy.transform, GameObject.Find("Tail")!.transform.parent);
    }

    [Fact]
    public void AHandleTargetFindsItsArrowAndCollider()
    {
        var go = Target("Spot", true).Add<HandleTarget>().Build();
        // The lookups have been done once a frame has run, so the fields are read only after this
        // step.
        _game.Step();
        var handle = go.GetComponent<HandleTarget>()!;
        Assert.Same(go.transform.Find(CollisionTriggerTool.ArrowName)!.gameObject, handle.arrow);
        Assert.Same(go.GetComponent<Collider2D>(), handle.col);
        Assert.Equal("", handle.userData);
        Assert.Equal(0, handle.userInteger);
    }
}
