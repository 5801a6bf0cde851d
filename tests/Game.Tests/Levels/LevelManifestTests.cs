using Tessaloom.Game.Kit.Interaction.Bone2D;
using Tessaloom.Game.Kit.SceneBuilding;
using Tessaloom.Game.Kit.Sound;
using Tessaloom.Game.Levels;
using Tessaloom.Game.Levels.Scaffold;
using Tessaloom.Game.Tests.Levels.FirstLevel;
using GameUtils = Tessaloom.Game.Kit.Helpers;

namespace Tessaloom.Game.Tests.Levels;

/// <summary>
/// What a level's code, scene and tables name, to be looked up in its built scene: sounds and pictures by path, its
/// cut-scenes' tables by the number of sides their code holds, the templates it opens, the states of its frame rigs,
/// its skeletons' animations and the paths its code finds under its rigs. Finders run with the level's scene built.
/// </summary>
public sealed record LevelManifest
{
    public required string Scene { get; init; }

    public IReadOnlyList<string> Sounds { get; init; } = [];

    public IReadOnlyList<string> Pictures { get; init; } = [];

    /// <summary>A cut-scene's table ("start", "finish") and how many sides its code has, one per row.</summary>
    public IReadOnlyList<(string Table, int Sides)> Tables { get; init; } = [];

    public IReadOnlyList<string> Templates { get; init; } = [];

    /// <summary>A frame rig and the states its code plays, by index in this order.</summary>
    public IReadOnlyList<(string What, Func<Armature?> Rig, string[] States)> Rigs { get; init; } = [];

    /// <summary>A skeleton and the animations its code plays by name, and by index where given (name at that index).</summary>
    public IReadOnlyList<(string What, Func<SkeletonAnimation?> Skeleton, string[] Animations, (int Index, string Name)[] ByIndex)> Skeletons { get; init; } = [];

    /// <summary>An object and the paths its code finds under it (slots, tap targets).</summary>
    public IReadOnlyList<(string What, Func<Transform?> Root, string[] Paths)> Paths { get; init; } = [];

    public override string ToString() => Scene;
}

/// <summary>Every level's manifest resolves in its built scene. A level adds itself with one line in <see cref="Manifests"/>.</summary>
public sealed class LevelManifestTests : IDisposable
{
    private static readonly Dictionary<string, Func<LevelManifest>> Manifests = new()
    {
        ["Level1"] = Level1Manifest.Build,
    };

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    public static TheoryData<string> Levels => [.. Manifests.Keys];

    [Theory]
    [MemberData(nameof(Levels))]
    public void EverythingTheLevelNamesIsThere(string level)
    {
        var manifest = Manifests[level]();
        _game.Host.LoadScene(manifest.Scene);
        Assert.Empty(_game.Warnings());

        Assert.All(manifest.Sounds, path => Assert.True(Resources.Load<AudioClip>(path) is not null, $"sound {path}"));
        Assert.All(manifest.Pictures, path => Assert.True(Resources.Load<Sprite>(path) is not null, $"picture {path}"));
        var settings = Array.Find(LevelSettings.All, s => s.SceneName == manifest.Scene)!;
        foreach (var (table, sides) in manifest.Tables)
        {
            var rows = SoundTimeLinePlayer.ReadVoiceData(Resources.Load<TextAsset>(LevelFrame.Table(settings, table)));
            Assert.True(rows.Length == sides, $"{table}: {rows.Length} rows for {sides} sides");
            Assert.All(rows, row => Assert.True(Resources.Load<AudioClip>(row.filePath) is not null, $"{table}: voice {row.filePath}"));
        }
        var canvas = GameObject.FindWithTag(Scenery.CanvasTag)!.transform;
        foreach (var name in manifest.Templates)
        {
            Assert.True(Resources.Load<Template>(name) is { } template && EngineObject.Instantiate(template, canvas) is not null, $"template {name}");
        }
        foreach (var (what, find, states) in manifest.Rigs)
        {
            var rig = find();
            Assert.True(rig is not null, what);
            Assert.Equal(states, rig!.anims);
            Assert.All(states, state => Assert.True(rig.animator!.HasState(0, state), $"{what}: state {state}"));
        }
        foreach (var (what, find, animations, byIndex) in manifest.Skeletons)
        {
            var skeleton = find();
            Assert.True(skeleton is not null, what);
            Assert.All(animations, name => Assert.True(skeleton!.skeletonDataAsset!.FindAnimation(name) is not null, $"{what}: animation {name}"));
            Assert.All(byIndex, a => Assert.Equal(a.Name, GameUtils.SkeletonAnimExtensions.GetAnimationNameByIndex(skeleton!, a.Index)));
        }
        foreach (var (what, find, paths) in manifest.Paths)
        {
            var root = find();
            Assert.True(root is not null, what);
            Assert.All(paths, path => Assert.True(root!.Find(path) is not null, $"{what}: {path}"));
        }
        Assert.Empty(_game.Warnings());
    }
}
