/*
 * Checks that a particle system given to a tool as its dragingParticle is started by carrying the
 * tool and stops emitting on release.
 */
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.Tests.Interaction;

public sealed class ToolParticleTests : IDisposable
{
    private readonly ToolStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void ToolsDragSparklesComeFromTheGamesEmitter()
    {
        var sparkle = new GameObject("sparkle").AddComponent<Particle2DSystem>();
        sparkle.material = ParticlePresets.Material(RigCast.Spark);
        sparkle.configValues = ParticlePresets.Sparkle();
        // Without this the system could be playing before the drag, and isPlaying would prove
        // nothing.
        sparkle.playOnAwake = false;
        var tool = _stage.Tool(0);
        tool.dragingParticle = sparkle;
        _stage.Game.Step();
        _stage.CarryOnto(tool, 0);
        Assert.True(sparkle.isPlaying);
        Assert.True(sparkle.particleCount > 0);
        _stage.Release();
        // Asks about emission and not isPlaying, since particles already born may outlive the
        // release.
        Assert.False(sparkle.isEmitting);
    }
}
