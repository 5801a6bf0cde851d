/*
 * Builds the placeholder character rigs, the logo, the skeletons and the particle templates, plays
 * them for a set number of frames, and checks what reaches the draw list. The constructor supplies
 * a main camera, and most tests also require that the world logged no warnings, so a missing
 * picture or animation that only warns still fails them. Frame counts matter: they are chosen to
 * land inside or past a given animation.
 */
using Tessaloom.Game.Kit.Helpers;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class PlaceholderRigTests : IDisposable
{
    private readonly GameWorld _game = new();

    public PlaceholderRigTests() => new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Gives the theory one row per entry in RigCast, so a character added there is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<string> Characters()
    {
        var data = new TheoryData<string>();
        foreach (var c in RigCast.Characters)
        {
            data.Add(c.Name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void EveryCharacterRigPlaysIdleTalkAndCheerWithItsPicturesDrawn(string character)
    {
        var rig = CharacterRigs.Build(character, null, false, "wave");
        var mouth = rig.GetSlot("mouth")!;
        var done = 0;
        rig.PlayAnimationByIndex(1, () => done++, 0);
        var mouthPictures = new HashSet<string>();
        for (var i = 0; i < 40; i++)
        {
            _game.Step();
            // Sampled after each frame because the mouth swaps pictures during the talk; the set
            // drops repeats, and sorting it later makes the order of the swaps irrelevant.
            mouthPictures.Add(mouth.currentDisplay!.name);
        }
        Assert.Equal(1, done);
        Assert.Equal([RigCast.MouthOpen, RigCast.MouthSmile], mouthPictures.Order());
        rig.animIndex = 2;
        _game.Step(20);
        Assert.True(rig.bones[0].localPosition.Y > 1f);
        // The extra animation passed to Build comes after idle, talk and cheer at 0 to 2, hence
        // index 3.
        Assert.Equal(3, rig.GetAnimationIndex("wave"));
        // Each slot must yield exactly one mesh, so a slot without a picture or one drawn twice
        // breaks the count.
        var drawn = _game.World.DrawList.Items.ToArray().Count(c => c.Kind == DrawKind.Mesh);
        Assert.Equal(rig.slots.Length, drawn);
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void InterfaceRigsAndTheLogoBuildAndPlay()
    {
        var canvas = new GameObject("Canvas", true, null);
        canvas.AddComponent<Canvas>();
        var hero = CharacterRigs.Build("alan", canvas.transform, lumo: true);
        var logo = LogoRig.Build(null);
        logo.animIndex = 1;
        hero.animIndex = 0;
        _game.Step(60);
        Assert.Equal("show", logo.animator!.GetCurrentAnimatorStateInfo(0).name);
        Assert.Equal(1f, logo.bones[0].localScale.X, 2);
        // Keeps only the images below the hero, in draw order, so that positions in the list tell
        // which picture covers which.
        var drawn = _game.World.DrawList.Items.ToArray().Where(c => c.Origin is Image i && i.transform.IsChildOf(hero.transform))
            .Select(c => ((Image)c.Origin!).name).ToList();
        // The canvas draws in hierarchy order, and the face goes over the head.
        Assert.True(drawn.IndexOf(RigCast.Head) < drawn.IndexOf(RigCast.EyeOpen));
        Assert.True(drawn.IndexOf(RigCast.Head) < drawn.IndexOf(RigCast.MouthSmile));
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void CharacterSkeletonHasItsAnimationsInOrderAndTalksWithItsMouth()
    {
        var skeleton = new GameObject("intro").AddComponent<SkeletonAnimation>();
        skeleton.skeletonDataAsset = CharacterSkeletons.Build("alan", "intro_1", "intro_2");
        Assert.Equal(["idle", "talk", "cheer", "intro_1", "intro_2"], skeleton.skeletonDataAsset.animations.Select(a => a.name));
        var ended = 0;
        skeleton.PlayAnimation("talk", () => ended++);
        // Ten frames fall within the talk, while the mouth is open; the 25 that follow carry it
        // past its end, where the callback must have run just once.
        _game.Step(10);
        Assert.Equal(RigCast.MouthOpen, skeleton.GetSlot("mouth")!.attachment!.name);
        _game.Step(25);
        Assert.Equal(1, ended);
        Assert.Equal(7, _game.World.DrawList.Items.ToArray().Count(c => c.Origin == skeleton));
        Assert.Empty(_game.Warnings());
    }

    [Fact]
    public void ParticleTemplatesPlayOnCreationAndFinish()
    {
        var canvas = new GameObject("Canvas", true, null);
        canvas.AddComponent<Canvas>();
        // Neither template is told to play: particles after five frames show that creating the
        // instance is enough.
        var star = _game.World.Templates.Find(ParticleTemplates.LumoStar)!.Instantiate(canvas.transform).GetComponent<Particle2DLumo>()!;
        var eat = _game.World.Templates.Find(ParticleTemplates.EatParticle)!.Instantiate().GetComponent<Particle2DSystem>()!;
        _game.Step(5);
        Assert.True(star.Emitter!.numParticles > 0);
        Assert.True(eat.isPlaying);
        Assert.Contains(_game.World.DrawList.Items.ToArray(), c => c.Kind == DrawKind.Mesh && c.Origin == star);
        _game.Step(120);
        Assert.False(eat.isPlaying);
        Assert.True(star.Emitter.isOver);
        // A finished system must be able to start again, so it is emptied and played once more.
        eat.Clear();
        eat.Play();
        _game.Step();
        Assert.True(eat.isPlaying);
    }
}
