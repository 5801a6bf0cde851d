/*
 * Plays clips on a skeleton in a headless world and checks what stepping that world does to bones,
 * slots, queued entries and completion events. The constructor builds two bones, one slot and the
 * clips "wave" (one second) and "rest" (half a second), and collects the name of each completed
 * clip in _completed, in order. The tests drive track 0 through the skeleton's state and then step
 * the host, 60 steps to the second.
 */
using System.Numerics;
using Tessaloom.Engine;

namespace Tessaloom.Engine.Tests.Skeletons;

public class AnimationStateTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SkeletonAnimation _skeleton;
    private readonly List<string> _completed = new();

    public AnimationStateTests()
    {
        var sprite = Sprite.Create(new Texture2D(10, 10));
        var data = new SkeletonData("s")
            .AddBone(new BoneData("root", -1, Vector2.Zero))
            .AddBone(new BoneData("arm", 0, new Vector2(1, 0)))
            .AddSlot(new SlotData("hand", 1, "open"))
            .AddAnimation(new SkeletonAnimationClip("wave", 1f)
                .Bone(1, SkeletonAnimationClip.BoneChannel.Rotate, new(0, 0), new(1, 90))
                .Attachment(0, new(0, "open"), new(0.5f, "fist")))
            .AddAnimation(new SkeletonAnimationClip("rest", 0.5f));
        // Both attachments sit under slot 0, the slot the clip's attachment keys name, so "open"
        // and "fist" can each be found when their key is reached.
        data.defaultSkin.Add(0, new RegionAttachment("open", sprite)).Add(0, new RegionAttachment("fist", sprite));
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        _skeleton = new GameObject("skel").AddComponent<SkeletonAnimation>();
        _skeleton.skeletonDataAsset = data;
        // The state is read only after the data asset is assigned; the handler counts on it being
        // there by then.
        _skeleton.state!.Complete += e => _completed.Add(e.animation.name);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void LoopingEntryCompletesEveryLoopAndPosesBonesAndSlots()
    {
        _skeleton.state!.SetAnimation(0, "wave", true);
        _host.Step(30);
        // Thirty steps are half of the clip: halfway from 0 to 90 degrees is 45, and the "fist"
        // key at 0.5 has just been reached.
        Assert.Equal(45f, _skeleton.skeleton!.bones[1].rotation, 1);
        Assert.Equal("fist", _skeleton.skeleton.slots[0].attachment!.name);
        // Step 65 is five steps into the second loop, before the "fist" key, so the slot must have
        // gone back to "open".
        _host.Step(35);
        Assert.Equal("open", _skeleton.skeleton.slots[0].attachment!.name);
        // That makes 125 steps in all, past the loop ends at 60 and 120 but short of the one at
        // 180: two completions.
        _host.Step(60);
        Assert.Equal(["wave", "wave"], _completed);
        Assert.Contains(_host.World.DrawList.Items.ToArray(), c => c.Origin == _skeleton);
    }

    [Fact]
    public void QueuedEntryStartsAfterThePreviousEndOrAfterAPositiveDelay()
    {
        var state = _skeleton.state!;
        state.SetAnimation(0, "rest", false);
        state.AddAnimation(0, "wave", false, 0);
        // "rest" lasts 30 steps. A delay of 0 waits for its end, so step 29 still shows it and
        // step 31 shows "wave".
        _host.Step(29);
        Assert.Equal("rest", state.GetCurrent(0)!.animation.name);
        _host.Step(2);
        Assert.Equal("wave", state.GetCurrent(0)!.animation.name);
        Assert.Equal(["rest"], _completed);

        state.SetAnimation(0, "wave", true);
        state.AddAnimation(0, "rest", false, 0.25f);
        // A delay of 0.25 seconds is 15 steps, so the sixteenth is past it, although the looping
        // "wave" has no end to wait for.
        _host.Step(16);
        Assert.Equal("rest", state.GetCurrent(0)!.animation.name);
        _host.Step(60);
        // Neither "wave" entry ran its full second before it was replaced, so only the second
        // "rest" is added.
        Assert.Equal(["rest", "rest"], _completed);
    }

    [Fact]
    public void UnknownAnimationIsRefusedByName()
    {
        var e = Assert.Throws<ArgumentException>(() => _skeleton.state!.SetAnimation(0, "dance", true));
        Assert.Contains("dance", e.Message);
    }
}
