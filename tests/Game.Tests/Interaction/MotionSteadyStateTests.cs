namespace Tessaloom.Game.Tests.Interaction;

public sealed class MotionSteadyStateTests : IDisposable
{
    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TwentyRigsAndFourFullEmittersAllocateNothingPerFrame()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        for (var i = 0; i < 20; i++)
        {
            var rig = CharacterRigs.Build(RigCast.Characters[i % RigCast.Characters.Length].Name, null);
            rig.transform.position = new Vector3(-4.5f + i % 5 * 2.2f, -3.5f + i / 5 * 1.8f, 0);
            rig.animIndex = i % 3;
        }
        var emitters = new ParticleSystem[4];
        for (var i = 0; i < emitters.Length; i++)
        {
            var fx = new GameObject("fx" + i).AddComponent<Particle2DSystem>();
            fx.material = ParticlePresets.Material(RigCast.Spark);
            fx.configValues = ParticlePresets.Sparkle();
            fx.configValues.maxParticles = 500;
            fx.configValues.lifespan = 2f;
            fx.configValues.lifespanVariance = 0.2f;
            fx.prewarm = true;
            emitters[i] = fx;
        }
        _game.Step(180);
        var before = GC.GetAllocatedBytesForCurrentThread();
        _game.Step(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.True(emitters.Sum(e => e.particleCount) >= 1900);
    }
}
