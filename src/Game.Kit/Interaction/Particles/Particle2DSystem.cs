namespace Tessaloom.Game.Kit.Interaction.Particles;

/// <summary>The game's world particle effect: the engine's emitter drawn as a mesh in the world.</summary>
public sealed class Particle2DSystem : ParticleSystem
{
}
