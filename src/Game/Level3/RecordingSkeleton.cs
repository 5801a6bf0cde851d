using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.Level3;

/// <summary>
/// Who the computer's recording shows: Alan as a skeleton with the two long scenes of the recording. In "alen" he
/// sneaks in, snips at the wires, dances and laughs, and the picture breaks up; in "alen2" he peeks back in and waves.
/// </summary>
public static class RecordingSkeleton
{
    public const string Character = "alan";

    public static SkeletonData Build()
    {
        var data = CharacterSkeletons.Build(Character);
        var root = data.FindBoneIndex("root");
        var body = data.FindBoneIndex("body");
        var armR = data.FindBoneIndex("arm_r");
        var head = data.FindBoneIndex("head");
        data.AddAnimation(new SkeletonAnimationClip(LevelFinishStory.FirstRecording, 24.5f)
            .Bone(root, SkeletonAnimationClip.BoneChannel.TranslateX, new(0, -2.6f), new(3f, 0), new(18f, 0), new(18.6f, 0.4f), new(24.5f, 0.4f))
            .Bone(root, SkeletonAnimationClip.BoneChannel.Scale, new(0, 1), new(18f, 1), new(18.6f, 0), new(24.5f, 0))
            .Bone(head, SkeletonAnimationClip.BoneChannel.Rotate, new(3f, 0), new(4f, 12), new(5f, -12), new(6f, 0))
            .Bone(armR, SkeletonAnimationClip.BoneChannel.Rotate, new(7.4f, 0), new(7.8f, 110), new(8.2f, 0), new(8.6f, 110), new(9f, 0))
            .Bone(body, SkeletonAnimationClip.BoneChannel.TranslateY, new(12f, 0), new(12.5f, 0.3f), new(13f, 0), new(13.5f, 0.3f), new(14f, 0), new(17.5f, 0), new(17.8f, 0.25f), new(18f, 0)));
        data.AddAnimation(new SkeletonAnimationClip(LevelFinishStory.SecondRecording, 6.8f)
            // He ends in the middle of the screen, where the subtitle bar's speakers' heads never come.
            .Bone(root, SkeletonAnimationClip.BoneChannel.TranslateX, new(0, 2.6f), new(1.5f, 1.2f), new(5f, 1.2f), new(6.8f, 0f))
            .Bone(armR, SkeletonAnimationClip.BoneChannel.Rotate, new(1.5f, 0), new(2f, 130), new(2.5f, 90), new(3f, 130), new(3.5f, 90), new(4f, 130), new(4.5f, 0)));
        return data;
    }
}
