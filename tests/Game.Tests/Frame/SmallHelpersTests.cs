/*
 * Covers the small helpers: skeleton animation and slot extensions, text and rectangle utilities,
 * delayed calls and a few simple components. The constructor builds one skeleton with known slots
 * and clip lengths, and the animation tests count frames of 1/60 s against those lengths. Helpers
 * that need time are checked just before and just after the frame on which they are due. Disposing
 * the world ends each test.
 */
using Tessaloom.Game.Kit.Helpers;

namespace Tessaloom.Game.Tests.Frame;

public sealed class SmallHelpersTests : IDisposable
{
    private readonly GameWorld _game = new();
    private readonly SkeletonAnimation _skeleton;

    public SmallHelpersTests()
    {
        var sprite = Sprite.Create(new Texture2D(8, 8));
        var data = new SkeletonData("hero")
            .AddBone(new BoneData("root", -1, Vector2.Zero))
            .AddSlot(new SlotData("mouth", 0, "smile"))
            .AddSlot(new SlotData("hat", 0, null))
            .AddAnimation(new SkeletonAnimationClip("idle", 1f))
            .AddAnimation(new SkeletonAnimationClip("talk", 0.5f))
            .AddAnimation(new SkeletonAnimationClip("cheer", 2f));
        // The order of adding sets the attachment index: for the mouth, smile is 0 and open is 1.
        // The hat gets no attachment, which the error cases rely on.
        data.defaultSkin.Add(0, new RegionAttachment("smile", sprite)).Add(0, new RegionAttachment("open", sprite));
        _skeleton = new GameObject("hero").AddComponent<SkeletonAnimation>();
        _skeleton.skeletonDataAsset = data;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Three clips make 0 to 2 valid. The first index past the end and a negative one give an empty
    /// name instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(0, "idle")]
    [InlineData(2, "cheer")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void AnimationNameByIndexIsEmptyOutsideTheList(int index, string name) =>
        Assert.Equal(name, _skeleton.GetAnimationNameByIndex(index));

    /// <summary>
    /// Each call takes the skeleton as a parameter because this static table cannot reach the
    /// instance field. Index 0 on the hat and index 2 on the mouth fail with different texts: the
    /// hat has no attachments at all, while the mouth has two and the index lies past them.
    /// </summary>
    public static TheoryData<Action<SkeletonAnimation>, Type, string> Errors => new()
    {
        { s => s.ChangeSlotDisplay(null, 0), typeof(ArgumentNullException), "slotName cannot be null." },
        { s => s.ChangeSlotDisplay("hat", 0), typeof(InvalidOperationException), "Attachment not found, attachmentIndex: 0, for slot: hat" },
        { s => s.ChangeSlotDisplay("mouth", 2), typeof(InvalidOperationException), "AttachmentIndex is out of range, attachmentIndex: 2, for slot: mouth" },
        { s => s.ChangeSlotDisplay("mouth", "frown"), typeof(InvalidOperationException), "Attachment not found: frown, for slot: mouth" },
        { s => s.GetSlot(null), typeof(ArgumentNullException), "slotName cannot be null." },
    };

    [Theory]
    [MemberData(nameof(Errors))]
    public void SlotHelpersRaiseTheirErrorTexts(Action<SkeletonAnimation> call, Type type, string message)
    {
        var e = Assert.Throws(type, () => call(_skeleton));
        // Only the start is compared, since .NET appends the parameter name to the message of an
        // argument exception.
        Assert.StartsWith(message, e.Message);
        if (e is ArgumentException a)
        {
            Assert.Equal("slotName", a.ParamName);
        }
    }

    /// <summary>
    /// A negative index or a null name clears the slot. An unknown slot is ignored even with an
    /// index or name that would raise an error on the mouth, so a misspelt slot name passes
    /// silently.
    /// </summary>
    [Fact]
    public void SlotDisplayByIndexAndNameSwitchesOrClearsAndAnUnknownSlotIsIgnored()
    {
        var mouth = _skeleton.GetSlot("mouth")!;
        Assert.Equal("smile", mouth.attachment!.name);
        _skeleton.ChangeSlotDisplay("mouth", 1);
        Assert.Equal("open", mouth.attachment!.name);
        _skeleton.ChangeSlotDisplay("mouth", -1);
        Assert.Null(mouth.attachment);
        _skeleton.ChangeSlotDisplay("mouth", "smile");
        Assert.Equal("smile", mouth.attachment!.name);
        _skeleton.ChangeSlotDisplay("mouth", (string?)null);
        Assert.Null(mouth.attachment);
        _skeleton.ChangeSlotDisplay("nose", 5);
        _skeleton.ChangeSlotDisplay("nose", "x");
        Assert.Null(_skeleton.GetSlot("nose"));
        Assert.Equal("talk", _skeleton.GetAnimation("talk")!.name);
        Assert.Null(_skeleton.GetAnimation("nap"));
    }

    /// <summary>
    /// The talk clip lasts 0.5 s, or 30 frames, so nothing has been called after 29 frames and the
    /// callback has run after 31. The further 120 frames let the looping idle clip complete as
    /// well, which must not call back again. The static dictionary must end up empty, or an entry
    /// would outlive its animation.
    /// </summary>
    [Fact]
    public void PlayOnceCallsBackOnTheNextCompletionAndQueuedAnimationsFollow()
    {
        var calls = 0;
        _skeleton.PlayAnimation("talk", () => calls++);
        _skeleton.CrossAnimation("idle", true, 0);
        _game.Step(29);
        Assert.Equal(0, calls);
        Assert.Equal("talk", _skeleton.state!.GetCurrent(0)!.animation.name);
        _game.Step(2);
        Assert.Equal(1, calls);
        Assert.Equal("idle", _skeleton.state.GetCurrent(0)!.animation.name);
        _game.Step(120);
        Assert.Equal(1, calls);
        Assert.Empty(SkeletonAnimExtensions.completeEntryDic);
    }

    /// <summary>
    /// The cheer clip needs 120 frames, yet both callbacks are in after 31. A replaced animation's
    /// callback is therefore neither lost nor held until that clip's own end, and it runs before
    /// the newer one. Playing with a null callback afterwards must not bring the old ones back.
    /// </summary>
    [Fact]
    public void SecondCallBeforeTheFirstCompletionRunsEachCallbackOnce()
    {
        var log = new List<string>();
        _skeleton.PlayAnimation("cheer", () => log.Add("first"));
        _skeleton.PlayAnimation("talk", () => log.Add("second"));
        _game.Step(31);
        Assert.Equal(["first", "second"], log);
        _skeleton.PlayAnimation("talk", null);
        _game.Step(31);
        Assert.Equal(["first", "second"], log);
        Assert.Empty(SkeletonAnimExtensions.completeEntryDic);
    }

    [Fact]
    public void LoopingPlayKeepsRunningAndReplacesWhatPlays()
    {
        _skeleton.PlayAnimation("talk", true);
        // 100 frames are more than three lengths of the 0.5 s clip, so only a loop can still be
        // current.
        _game.Step(100);
        Assert.Equal("talk", _skeleton.state!.GetCurrent(0)!.animation.name);
        _skeleton.PlayAnimation("cheer", false);
        Assert.Equal("cheer", _skeleton.state.GetCurrent(0)!.animation.name);
    }

    /// <summary>
    /// The former part ends at the first separator and the latter part begins after the last. With
    /// the separator included, the former part gains just one character and the latter part the
    /// whole separator: "a--b--c" gives "a-" and "--c". A separator that is absent or empty gives
    /// two empty parts.
    /// </summary>
    [Theory]
    [InlineData("a/b/c", "/", false, "a", "c")]
    [InlineData("a/b/c", "/", true, "a/", "/c")]
    [InlineData("/b/c", "/", false, "", "c")]
    [InlineData("a/b", "/", true, "a/", "/b")]
    [InlineData("a--b--c", "--", true, "a-", "--c")]
    [InlineData("a--b--c", "--", false, "a", "c")]
    [InlineData("abc", "/", true, "", "")]
    [InlineData("", "/", true, "", "")]
    [InlineData("abc", "", true, "", "")]
    public void FormerAndLatterPartsCutAtTheSeparator(string text, string separator, bool include, string former, string latter)
    {
        Assert.Equal(former, text.FormerPart(separator, include));
        Assert.Equal(latter, text.LatterPart(separator, include));
    }

    /// <summary>
    /// A sole separator at index 0 gives the same empty result as a missing one, even when it is to
    /// be included. Compare "a/b", which gives "/b".
    /// </summary>
    [Fact]
    public void LatterPartOfATextStartingWithItsOnlySeparatorIsEmpty() => Assert.Equal("", "/c".LatterPart("/", true));

    [Theory]
    [InlineData("hello", "Hello")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void FirstCharToUpper(string? text, string? expected) => Assert.Equal(expected, text.FirstCharToUpper());

    /// <summary>
    /// The first two share just the edge x = 1, which does not count as overlap. The third starts
    /// at 2 with width -1.5, so it is rewritten to start at 0.5 with width 1.5. As the arguments
    /// are passed by reference, the caller's own rectangle changes.
    /// </summary>
    [Fact]
    public void RectanglesThatOnlyTouchDoNotIntersectAndNegativeOnesAreTurnedInPlace()
    {
        var a = new Rect(0, 0, 1, 1);
        var b = new Rect(1, 0, 1, 1);
        Assert.False(MathUtil.Intersect(ref a, ref b));
        var c = new Rect(2, 0, -1.5f, 1);
        Assert.True(MathUtil.Intersect(ref a, ref c));
        Assert.Equal(new Rect(0.5f, 0, 1.5f, 1), c);
    }

    [Fact]
    public void RandomSortKeepsEveryElementOnce()
    {
        Assert.Empty(MathUtil.RandomSort(Array.Empty<int>()));
        Assert.Equal([7], MathUtil.RandomSort([7]));
        var items = Enumerable.Range(0, 50).ToArray();
        // Sorting the result shows a lost or doubled element without depending on the random
        // order. The comparison also needs the input array to be still in ascending order, so a
        // shuffle in place would fail here.
        Assert.Equal(items, MathUtil.RandomSort(items).Order());
    }

    /// <summary>
    /// Half a second is 30 frames, so the callback is due between the two checks. The second
    /// coroutine's wait ends inside the same run and shows that a null callback is accepted.
    /// </summary>
    [Fact]
    public void DelayCallRunsAfterScaledSeconds()
    {
        var host = new GameObject("host").AddComponent<IconManager>();
        var ran = 0;
        host.StartCoroutine(Util.DelayCall(0.5f, () => ran++));
        host.StartCoroutine(Util.DelayCall(0.1f, null));
        _game.Step(29);
        Assert.Equal(0, ran);
        _game.Step(2);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The flag 开始更改 works as a one-shot trigger: the component renames on the next tick and clears
    /// it, so it must be set again for each run. Numbers start at 1, and with 连续编号 off each child
    /// gets the bare prefix. One completion line is logged per run.
    /// </summary>
    [Fact]
    public void NameHelperRenamesChildrenOnceWhenTicked()
    {
        var root = new GameObject("list");
        for (var i = 0; i < 3; i++)
        {
            new GameObject("x").transform.SetParent(root.transform, false);
        }
        var helper = root.AddComponent<NameHelper>();
        helper.namePrefix = "item";
        helper.开始更改 = true;
        _game.Step();
        Assert.Equal(["item1", "item2", "item3"], Enumerable.Range(0, 3).Select(i => root.transform.GetChild(i).name));
        Assert.False(helper.开始更改);
        helper.连续编号 = false;
        helper.开始更改 = true;
        _game.Step();
        Assert.Equal("item", root.transform.GetChild(2).name);
        Assert.Equal(2, _game.Log.Lines.Count(l => l.Message == "更改完成"));
    }

    /// <summary>
    /// The first instance keeps its place, and a second component loses its whole game object
    /// within a frame. Schedule stores nothing, as the count stays 0, and CheckScheduler still
    /// answers true, so that answer does not mean a task is pending.
    /// </summary>
    [Fact]
    public void SchedulerTakesOneSlotNamesItsObjectAndDoesNothing()
    {
        var first = Scheduler.Instance;
        Assert.Equal("[Scheduler]", first.name);
        Assert.Same(first, Scheduler.Instance);
        var second = new GameObject("again").AddComponent<Scheduler>();
        _game.Step();
        Assert.False(second.gameObject.Alive());
        first.Schedule("k", 1f, 3, () => throw new InvalidOperationException());
        Assert.True(first.CheckScheduler("k", () => { }));
        Assert.Equal(0, first.scheduledCount);
    }

    /// <summary>
    /// The counter starts at 0 and logs once a frame. The coroutine is stopped while it waits at
    /// its yield, so the text that follows the yield must not appear.
    /// </summary>
    [Fact]
    public void DebugComponentsLogWhatTheySay()
    {
        new GameObject("u").AddComponent<UpdateTest>();
        new GameObject("t").AddComponent<Test>();
        _game.Step(3);
        Assert.Equal(["update.... 0", "update.... 1", "update.... 2"], _game.Log.Lines.Where(l => l.Message.StartsWith("update")).Select(l => l.Message));
        Assert.True(_game.Log.Contains("协程停止"));
        Assert.False(_game.Log.Contains("协程yield之后"));
    }

    [Fact]
    public void DisplayIconDriftsLeftAndTellsTheConsoleWhenItComesIntoView()
    {
        // Visibility is judged against a camera, so one has to exist before the icon can come into
        // view.
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        var icon = new GameObject("icon");
        icon.AddComponent<SpriteRenderer>().sprite = Sprite.Create(new Texture2D(10, 10));
        icon.AddComponent<DisplayIcon>();
        _game.Step(31);
        // The drift is about 0.033 units a frame, so rounding to one decimal absorbs a frame more
        // or less.
        Assert.Equal(-1f, icon.transform.localPosition.X, 1);
        Assert.Contains("OnBecameVisible", DebugConsole.Lines);
        // At x = 100 the icon is far outside the view, and the next frames must report it as the
        // last console line.
        icon.transform.localPosition = new Vector3(100, 0, 0);
        _game.Step(2);
        Assert.Equal("OnBecameInvisible", DebugConsole.Lines[^1]);
    }
}
