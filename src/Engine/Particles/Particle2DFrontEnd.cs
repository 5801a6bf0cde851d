namespace Tessaloom.Engine;

/// <summary>The set-up and per-frame steps that the world and interface front ends of <see cref="Particle2D"/> share.</summary>
public static class Particle2DFrontEnd
{
    /// <summary>
    /// Creates (once) and initialises the emitter when the material has a main texture, plays it when it plays on awake
    /// without a delay, then applies the config. The config takes the material's texture when it has none.
    /// </summary>
    public static Particle2D? SetUp(Particle2D? emitter, Particle2DConfig config, Material? material, Transform transform,
        ParticleSimulationSpace space, bool playNow, bool prewarm)
    {
        if (config.texture is null && material?.mainTexture is { } texture)
        {
            config.texture = texture;
        }
        if (material?.mainTexture is null)
        {
            return emitter;
        }
        emitter ??= new Particle2D();
        emitter.simulationSpace = space;
        emitter.material = material;
        emitter.Init(transform);
        if (playNow)
        {
            emitter.Play();
        }
        emitter.ApplyConfig(config, prewarm);
        return emitter;
    }

    /// <summary>Advances a played emitter by the frame's time, taking the front end's current settings first.</summary>
    public static void Step(Particle2D emitter, Particle2DConfig config, Material? material, Color tint, ParticleSimulationSpace space, float seconds)
    {
        emitter.simulationSpace = space;
        emitter.material = material;
        emitter.color = tint;
        if (material?.mainTexture is { } texture)
        {
            config.texture = texture;
        }
        emitter.Advance(seconds);
    }
}
