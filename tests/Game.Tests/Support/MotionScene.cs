using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game.Kit.Interaction.Particles;
using Tessaloom.Game.Kit.Interaction.Rigs;

namespace Tessaloom.Game.Tests;

/// <summary>
/// The busy animated scene: 20 character rigs playing idle, talk and cheer, and 4 full emitters of 500 particles.
/// Shared with the frame benchmark, so the allocation test and the timing measure the same frame.
/// </summary>
public static class MotionScene
{
    public const int Rigs = 20;
    public const int Emitters = 4;

    public static ParticleSystem[] Build()
    {
        new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        for (var i = 0; i < Rigs; i++)
        {
            var rig = CharacterRigs.Build(RigCast.Characters[i % RigCast.Characters.Length].Name, null);
            rig.transform.position = new Vector3(-4.5f + i % 5 * 2.2f, -3.5f + i / 5 * 1.8f, 0);
            rig.animIndex = i % 3;
        }
        var emitters = new ParticleSystem[Emitters];
        for (var i = 0; i < emitters.Length; i++)
        {
            var fx = new GameObject("fx" + i).AddComponent<Particle2DSystem>();
            fx.transform.position = new Vector3(-3f + i * 2f, 0, 0);
            fx.material = ParticlePresets.Material(RigCast.Spark);
            fx.configValues = ParticlePresets.Sparkle();
            fx.configValues.maxParticles = 500;
            fx.configValues.lifespan = 2f;
            fx.configValues.lifespanVariance = 0.2f;
            fx.prewarm = true;
            emitters[i] = fx;
        }
        return emitters;
    }
}
