namespace Tessaloom.Engine;

/// <summary>What components that only start and stop an effect need of a particle system.</summary>
public interface IParticleEffect
{
    bool isPlaying { get; }

    void Play();

    void Stop();
}
