/*
 * Checks a bone rig: its animation index, its callbacks and slots that show one of several
 * pictures. The constructor builds a small rig with one body bone, a torso slot and a mouth slot
 * with three pictures, and an animator whose clips have known lengths. Tests set the index or call
 * the play methods, then step frames at 60 a second and look at the animator's state or the mouth.
 * Direct changes show at once, while those made by a clip or through the rig's tint are checked
 * after a frame has run.
 */
using Tessaloom.Game.Kit.Interaction.Bone2D;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class ArmatureTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly Armature _rig;
    private readonly Animator _animator;
    private readonly Slot _mouth;

    public ArmatureTests()
    {
        var tex = new Texture2D(64, 64);
        var frames = new TextureFrames
        {
            frames =
            [
                Frame("body", tex), Frame("mouth_a", tex), Frame("mouth_b", tex), Frame("mouth_c", tex),
            ],
        };
        // A stepped curve holds its value until the next key, so the mouth jumps from picture 0 to
        // picture 2 at half a second and never passes through 1.
        var blink = new AnimationClip("blink", 1f, loop: false)
            .SetSteppedCurve("body/mouth", typeof(Slot), "m_DisplayIndex", new Keyframe(0, 0), new Keyframe(0.5f, 2));
        // "None" has no clip and is the state the rig rests in while no animation is chosen.
        var controller = new AnimatorController("test")
            .AddState("None", null)
            .AddState("idle", new AnimationClip("idle", 1f))
            .AddState("wave", new AnimationClip("wave", 2f, loop: false))
            .AddState("jump", new AnimationClip("jump", 0.5f, loop: false))
            .AddState("blink", blink);
        // The order of the names sets the index: 0 idle, 1 wave, 2 jump, 3 an empty name, 4 blink.
        // The tests rely on these numbers and on entry 3 naming no state.
        _rig = new RigBuilder("hero", null, frames)
            .Bone("body", null, Vector2.Zero)
            .Slot("torso", "body", "body")
            .Slot("mouth", "body", "mouth_a", "mouth_b", "mouth_c")
            .Anims(controller, "idle", "wave", "jump", "", "blink")
            .Build();
        _animator = _rig.animator!;
        _mouth = _rig.GetSlot("mouth")!;
    }

    private static TextureFrame Frame(string name, Texture2D tex) => new()
    {
        name = name,
        texture = tex,
        rect = new Rect(0, 0, 32, 32),
        frameSize = new Rect(0, 0, 32, 32),
        atlasTextureSize = new Vector2(64, 64),
    };

    public void Dispose() => _game.Dispose();

    private string State => _animator.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void IndexPlaysItsStateByTheWholePartOnceAndMinusOnePlaysNone()
    {
        Assert.Equal("None", State);
        _rig.animIndex = 1.7f;
        Assert.Equal("wave", State);
        _animator.Play("idle");
        // Setting the same index again does not replay it, so the idle started directly on the
        // animator stays.
        _rig.animIndex = 1.7f;
        Assert.Equal("idle", State);
        // Index 3 has an empty name and 9 lies past the five entries; both leave the current state
        // running.
        _rig.animIndex = 3;
        Assert.Equal("idle", State);
        _rig.animIndex = 9;
        Assert.Equal("idle", State);
        // A name that is not in the list gives an index that selects no animation, so unlike 3 and
        // 9 it leads back to "None".
        _rig.animIndex = _rig.GetAnimationIndex("nothing");
        Assert.Equal("None", State);
    }

    [Fact]
    public void CrossFadeRequestServesOnlyTheNextSwitch()
    {
        _rig.animIndex = 0;
        _game.Step(10);
        _rig.crossFade = 0.5f;
        _rig.animIndex = 1;
        Assert.True(_animator.isInTransition);
        // The switch uses up the request, so the next one cuts straight over and also ends the
        // blend in progress.
        Assert.Equal(0f, _rig.crossFade);
        _rig.animIndex = 2;
        Assert.False(_animator.isInTransition);
    }

    [Fact]
    public void ClipAnimatingTheIndexSwitchesTheAnimation()
    {
        _game.Step();
        // As a clip would: the field changes, the after-frame step plays it.
        typeof(Armature).GetField("m_AnimIndex", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(_rig, 2f);
        _game.Step();
        Assert.Equal("jump", State);
    }

    [Fact]
    public void CallbackComesOnceAfterTheClipLengthInScaledTimeAndWaitsWhileSpeedIsZero()
    {
        var calls = 0;
        _rig.PlayAnimationByIndex(1, () => calls++, 0);
        // The length is taken at the end of the first frame and counted down from the next one.
        _game.Step(120);
        Assert.Equal(0, calls);
        _game.Step();
        Assert.Equal(1, calls);
        _game.Step(240);
        Assert.Equal(1, calls);

        _rig.PlayAnimationByIndex(2, () => calls++, 0);
        // At speed zero the countdown stands still however many frames pass.
        _animator.speed = 0;
        _game.Step(120);
        Assert.Equal(1, calls);
        _animator.speed = 1;
        // The jump's 0.5 seconds are 30 frames. The frame that takes the length already went by
        // during the standstill, so no extra one is needed.
        _game.Step(30);
        Assert.Equal(2, calls);

        _rig.PlayAnimationByIndex(0, () => calls++, 0);
        // Stopping the game's time holds the callback back as well: 120 frames would otherwise be
        // twice the idle's one second.
        _game.World.TimeState.timeScale = 0;
        _game.Step(120);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void LaterCallReplacesAPendingCallback()
    {
        var first = 0;
        _rig.PlayAnimationByIndex(1, () => first++, 0);
        _game.Step(30);
        _rig.PlayAnimationByIndex(2);
        // Five seconds are longer than both clips together, so the dropped callback would have
        // come by now.
        _game.Step(300);
        Assert.Equal(0, first);
        Assert.False(_rig.hasPendingCallback);
    }

    [Fact]
    public void PlayAnimationsChainsNamesAndCallsBackAfterTheLast()
    {
        var log = new List<string>();
        // The callback logs the state it finds, which proves that it runs while the last animation
        // is still the current one.
        _rig.PlayAnimations(["jump", "wave"], () => log.Add(State), 0);
        _game.Step(20);
        Assert.Equal("jump", State);
        _game.Step(20);
        Assert.Equal("wave", State);
        // 140 frames in total. The jump takes about 30 and the wave 120, so the end is due shortly
        // after 150, within the next 20 frames.
        _game.Step(100);
        Assert.Empty(log);
        _game.Step(20);
        Assert.Equal(["wave"], log);
        // An empty list never calls back, so the log keeps its single entry.
        _rig.PlayAnimations([], () => log.Add("empty"), 0);
        _game.Step(200);
        Assert.Single(log);
    }

    /// <summary>
    /// Counts the active pictures themselves, so one left on by a switch is noticed even when the
    /// slot reports the right current one.
    /// </summary>
    private int ShownMouths()
    {
        var shown = 0;
        for (var i = 0; i < _mouth.transform.childCount; i++)
        {
            shown += _mouth.transform.GetChild(i).gameObject.activeSelf ? 1 : 0;
        }
        return shown;
    }

    [Fact]
    public void DisplayIndexShowsExactlyOnePictureAndMinusOneNone()
    {
        // Going back to 0 shows that picture 2 is hidden again. The letter follows from the index:
        // 'a' + 2 gives "mouth_c".
        foreach (var i in new[] { 0, 2, 0 })
        {
            _mouth.displayIndex = i;
            Assert.Equal(1, ShownMouths());
            Assert.Equal("mouth_" + (char)('a' + i), _mouth.currentDisplay!.name);
            Assert.Same(_mouth.currentDisplay.GetComponent<SpriteFrame>(), _mouth.spriteFrame);
        }
        _mouth.displayIndex = -1;
        Assert.Equal(0, ShownMouths());
        Assert.Null(_mouth.currentDisplay);
    }

    [Fact]
    public void AnimatedDisplayIndexSwitchesThePictureAfterTheFrame()
    {
        _rig.animIndex = 4;
        // 40 frames are 0.67 seconds, past the clip's key at 0.5.
        _game.Step(40);
        Assert.Equal("mouth_c", _mouth.currentDisplay!.name);
        Assert.Equal(1, ShownMouths());
    }

    [Fact]
    public void DisablingTheRigReturnsItToItsRestPose()
    {
        _mouth.displayIndex = 2;
        _rig.bones[0].localPosition = new Vector3(3, 3, 0);
        // Disabling undoes changes made from code too: the bone returns to zero and the mouth to
        // its first picture.
        _rig.enabled = false;
        Assert.Equal(Vector3.Zero, _rig.bones[0].localPosition);
        Assert.Equal(0, _mouth.displayIndex);
    }

    [Fact]
    public void RigTintReachesTheShownPictures()
    {
        _rig.color = new Color(1, 0, 0, 1);
        // The tint is written into the vertex colours during a frame, so one has to run before the
        // mesh is read.
        _game.Step();
        var frame = _mouth.spriteFrame!;
        Assert.Equal(new Color32(255, 0, 0, 255), frame.mesh!.colors32[0]);
    }

    [Fact]
    public void TheRigsSortingReachesADisplayItsSlotSwitchesToLater()
    {
        // Set while the first mouth is showing. The blink brings up the third at 0.5 seconds, and
        // it must have the order although it was hidden when the order was set.
        _rig.sortingOrder = 8;
        _rig.animIndex = 4;
        _game.Run(0.6f);

        Assert.Equal(2, _mouth.displayIndex);
        Assert.Equal(8, _mouth.spriteFrame!.sortingOrder);
    }
}
