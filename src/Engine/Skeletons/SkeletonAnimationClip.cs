/*
 * Holds keyed timelines and applies them to a skeleton at a given time. Bone and Attachment append
 * timelines and return the clip for chaining; their keys must be in ascending time, since nothing
 * here sorts them. Apply samples each bone channel afresh from the rest pose, so a later timeline
 * on the same bone and channel replaces the earlier result instead of adding to it. No playback
 * position is kept here: the caller passes the previous and current time.
 */
namespace Tessaloom.Engine;

/// <summary>
/// A named skeletal animation with a duration: bone keys (turn in degrees, offset and scale, blended linearly)
/// and slot keys (the attachment shown from a time on, by name; null clears the slot).
/// </summary>
public sealed class SkeletonAnimationClip
{
    public enum BoneChannel
    {
        Rotate,
        TranslateX,
        TranslateY,
        Scale,
    }

    /// <summary>
    /// For Scale the value is a factor, so 1 keeps the rest pose; for the other channels it is an
    /// offset, and 0 does.
    /// </summary>
    public readonly record struct BoneKey(float time, float value);

    public readonly record struct AttachmentKey(float time, string? attachment);

    internal sealed record BoneTimeline(int bone, BoneChannel channel, BoneKey[] keys);

    internal sealed record AttachmentTimeline(int slot, AttachmentKey[] keys);

    private readonly List<BoneTimeline> _bones = new();
    private readonly List<AttachmentTimeline> _attachments = new();

    public SkeletonAnimationClip(string name, float duration)
    {
        this.name = name;
        this.duration = duration;
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float duration { get; }

    public SkeletonAnimationClip Bone(int bone, BoneChannel channel, params BoneKey[] keys)
    {
        _bones.Add(new BoneTimeline(bone, channel, keys));
        return this;
    }

    public SkeletonAnimationClip Attachment(int slot, params AttachmentKey[] keys)
    {
        _attachments.Add(new AttachmentTimeline(slot, keys));
        return this;
    }

    /// <summary>Poses the skeleton at the time, added on the rest pose; attachment keys switch when their time is crossed (or passed again after a loop).</summary>
    internal void Apply(Skeleton skeleton, float lastTime, float time)
    {
        foreach (var t in _bones)
        {
            var bone = skeleton.bones[t.bone];
            var v = Sample(t.keys, time);
            switch (t.channel)
            {
                case BoneChannel.Rotate:
                    bone.rotation = bone.data.rotation + v;
                    break;
                case BoneChannel.TranslateX:
                    bone.x = bone.data.position.X + v;
                    break;
                case BoneChannel.TranslateY:
                    bone.y = bone.data.position.Y + v;
                    break;
                case BoneChannel.Scale:
                    bone.scale = bone.data.scale * v;
                    break;
            }
        }
        foreach (var t in _attachments)
        {
            // Searching from the end lets the latest key win when one step crosses several.
            for (var i = t.keys.Length - 1; i >= 0; i--)
            {
                var k = t.keys[i];
                // With keys at 0 and 0.5, a step from -1 to 0.1 applies the first, and 0.1 to 0.3
                // applies none, leaving the slot as it is. A loop from 0.9 to 0.1 makes lastTime
                // the larger, so the key at 0 applies again.
                if (k.time <= time && (k.time > lastTime || lastTime > time))
                {
                    skeleton.SetAttachment(t.slot, k.attachment);
                    break;
                }
            }
        }
    }

    private static float Sample(BoneKey[] keys, float time)
    {
        if (keys.Length == 0)
        {
            return 0f;
        }
        // Times before the first key hold its value, as times past the last key hold the last one.
        if (time <= keys[0].time)
        {
            return keys[0].value;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var span = b.time - a.time;
                // Keys (0, 0) and (1, 90) give 22.5 at 0.25. Angles get no shortest-way handling:
                // halfway from 350 to 10 is 180.
                return span <= 0 ? b.value : a.value + (b.value - a.value) * (time - a.time) / span;
            }
        }
        return keys[^1].value;
    }
}
