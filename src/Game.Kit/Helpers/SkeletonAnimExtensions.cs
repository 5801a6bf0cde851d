namespace Tessaloom.Game.Kit.Helpers;

/// <summary>Shortcuts on a skeleton's animation state (track 0) and its slots.</summary>
public static class SkeletonAnimExtensions
{
    private static readonly WorldSlot<Dictionary<SkeletonAnimation, Action<TrackEntry>>> CompleteEntries = new(static () => new());

    /// <summary>The completion handler each skeleton's callback play registered, until it runs.</summary>
    public static Dictionary<SkeletonAnimation, Action<TrackEntry>> completeEntryDic => CompleteEntries.Value;

    /// <summary>
    /// Plays the animation on track 0 at once, replacing what plays there. A name the skeleton lacks (a wrong clip name
    /// in a dialogue table, say) is warned about and what plays goes on, so the caller's sequence is not cut short.
    /// </summary>
    public static void PlayAnimation(this SkeletonAnimation skeleton, string animName, bool loop)
    {
        if (skeleton.GetAnimation(animName) is null)
        {
            Debug.LogWarning($"Skeleton '{skeleton.name}' has no animation named '{LogText.Escape(animName)}'; it goes on with what it plays.");
            return;
        }
        skeleton.state!.SetAnimation(0, animName, loop);
    }

    /// <summary>Queues the animation on track 0 after the current one.</summary>
    public static void CrossAnimation(this SkeletonAnimation skeleton, string animName, bool loop, float delay) =>
        skeleton.state!.AddAnimation(0, animName, loop, delay);

    /// <summary>
    /// Plays the animation once and runs the action on the state's next completion. The handler unregisters the one
    /// stored for this skeleton at that moment and itself, so a second call before the first completion runs both
    /// actions at that completion and neither again.
    /// </summary>
    public static void PlayAnimation(this SkeletonAnimation skeleton, string animName, Action? onComplete)
    {
        var state = skeleton.state!;
        void Handler(TrackEntry entry)
        {
            state.Complete -= Handler;
            onComplete?.Invoke();
            if (completeEntryDic.TryGetValue(skeleton, out var stored))
            {
                state.Complete -= stored;
                completeEntryDic.Remove(skeleton);
            }
        }
        state.Complete += Handler;
        completeEntryDic[skeleton] = Handler;
        state.SetAnimation(0, animName, false);
    }

    public static SkeletonAnimationClip? GetAnimation(this SkeletonAnimation skeleton, string animName) =>
        skeleton.skeletonDataAsset?.FindAnimation(animName);

    /// <summary>The name of the animation at that place in the skeleton's list; "" outside it.</summary>
    public static string GetAnimationNameByIndex(this SkeletonAnimation skeleton, int index)
    {
        var list = skeleton.skeletonDataAsset?.animations;
        return list is not null && index >= 0 && index < list.Count ? list[index].name : "";
    }

    public static void ChangeSlotDisplay(this SkeletonAnimation skeleton, string? slotName, int attachmentIndex)
    {
        var slot = skeleton.GetSlot(slotName);
        if (slot is null)
        {
            return;
        }
        var attachments = new List<RegionAttachment>();
        skeleton.skeleton!.data.defaultSkin.GetAttachments(slot.index, attachments);
        if (attachments.Count == 0)
        {
            throw new InvalidOperationException("Attachment not found, attachmentIndex: " + attachmentIndex + ", for slot: " + slotName);
        }
        if (attachmentIndex < 0)
        {
            slot.attachment = null;
        }
        else if (attachmentIndex < attachments.Count)
        {
            slot.attachment = attachments[attachmentIndex];
        }
        else
        {
            throw new InvalidOperationException("AttachmentIndex is out of range, attachmentIndex: " + attachmentIndex + ", for slot: " + slotName);
        }
    }

    public static void ChangeSlotDisplay(this SkeletonAnimation skeleton, string? slotName, string? attachmentName)
    {
        var slot = skeleton.GetSlot(slotName);
        if (slot is null)
        {
            return;
        }
        if (attachmentName is null)
        {
            slot.attachment = null;
            return;
        }
        slot.attachment = skeleton.skeleton!.GetAttachment(slot.index, attachmentName)
            ?? throw new InvalidOperationException("Attachment not found: " + attachmentName + ", for slot: " + slotName);
    }

    /// <summary>The first slot of that name, or null; a missing name is an argument error.</summary>
    public static Skeleton.Slot? GetSlot(this SkeletonAnimation skeleton, string? slotName)
    {
        if (slotName is null)
        {
            throw new ArgumentNullException(nameof(slotName), "slotName cannot be null.");
        }
        return skeleton.skeleton?.FindSlot(slotName);
    }
}
