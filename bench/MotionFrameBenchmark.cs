using BenchmarkDotNet.Attributes;
using Tessaloom.Engine;
using Tessaloom.Game;

namespace Tessaloom.Bench;

/// <summary>
/// One frame of a busy animated scene, headless: 20 character rigs playing idle, talk and cheer, and 4 emitters
/// holding about 2,000 live particles between them. A frame is the world's update and its draw-list recording.
/// </summary>
[MemoryDiagnoser]
public class MotionFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(new WorldOptions
        {
            DataPath = Path.Combine(Path.GetTempPath(), "tessaloom-bench"),
            AssetsPath = Path.Combine(RepositoryRoot(), "assets"),
            LogToConsole = false,
            LogToFile = false,
        });
        GameContent.Register(_host.World);
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        for (var i = 0; i < 20; i++)
        {
            var rig = CharacterRigs.Build(RigCast.Characters[i % RigCast.Characters.Length].Name, null);
            rig.transform.position = new System.Numerics.Vector3(-4.5f + i % 5 * 2.2f, -3.5f + i / 5 * 1.8f, 0);
            rig.animIndex = i % 3;
        }
        for (var i = 0; i < 4; i++)
        {
            var fx = new GameObject("fx" + i).AddComponent<Particle2DSystem>();
            fx.material = ParticlePresets.Material(RigCast.Spark);
            fx.configValues = ParticlePresets.Sparkle();
            fx.configValues.maxParticles = 500;
            fx.configValues.lifespan = 2f;
            fx.configValues.lifespanVariance = 0.2f;
            fx.prewarm = true;
        }
        _host.Step(120);
    }

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        return _host.World.DrawList.Count;
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tessaloom.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("The benchmark runs inside the repository, to find the game's assets.");
    }
}
