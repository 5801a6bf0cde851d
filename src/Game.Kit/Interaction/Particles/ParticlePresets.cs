using Tessaloom.Game.Kit.Interaction.Rigs;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.Game.Kit.Interaction.Particles;

/// <summary>
/// The placeholder effects' settings. World effects measure in world units, interface ones in canvas pixels;
/// each comes with a material whose main texture is its picture, as the front ends need.
/// </summary>
public static class ParticlePresets
{
    private const float Pi = MathF.PI;

    public static Material Material(string picture) => new("Sprites/Default") { mainTexture = Resources.Load<Texture2D>(picture) };

    /// <summary>Stars in the world with these settings, drawn at this order.</summary>
    public static void WorldStars(Particle2DSystem fx, Particle2DConfig config, int sortingOrder)
    {
        fx.material = Material(RigCast.Star);
        fx.configValues = config;
        fx.sortingOrder = sortingOrder;
    }

    /// <summary>A world star burst that waits to be played: a place opening on the map, a game won.</summary>
    public static void StarBurst(Particle2DSystem fx)
    {
        WorldStars(fx, Burst(), 50);
        fx.playOnAwake = false;
    }

    /// <summary>The interface star burst, moving with its own rectangle.</summary>
    public static void InterfaceStarBurst(Particle2DLumo fx)
    {
        fx.material = Material(RigCast.Star);
        fx.configValues = InterfaceStars();
        fx.simulationSpace = ParticleSimulationSpace.Self;
    }

    /// <summary>An interface star burst that waits to be played: a popup's task done.</summary>
    public static void WaitingInterfaceStarBurst(Particle2DLumo fx)
    {
        InterfaceStarBurst(fx);
        fx.playOnAwake = false;
    }

    /// <summary>Interface sparkles over a square of the given side (canvas pixels), for the given seconds.</summary>
    public static void InterfaceSparkles(Particle2DLumo fx, float spread, float seconds)
    {
        fx.material = Material(RigCast.Spark);
        fx.simulationSpace = ParticleSimulationSpace.Self;
        fx.configValues = new Particle2DConfig
        {
            isLooop = false,
            defaultDuration = seconds,
            maxParticles = 60,
            lifespan = 0.9f,
            lifespanVariance = 0.3f,
            startSize = 36f,
            startSizeVariance = 12f,
            endSize = 6f,
            endSizeVariance = 2f,
            speed = 40f,
            speedVariance = 20f,
            emitAngle = Pi / 2,
            emitAngleVariance = Pi,
            emitterXVariance = spread,
            emitterYVariance = spread,
            startColor = Color.white,
            endColor = Palette.Sun.WithAlpha(0),
        };
    }

    /// <summary>Spice falling from a shaker while it plays, in canvas pixels: small grains of the colour that drop.</summary>
    public static void InterfaceSpice(Particle2DLumo fx, Color colour)
    {
        fx.material = Material(RigCast.Bubble);
        fx.configValues = new Particle2DConfig
        {
            maxParticles = 80,
            lifespan = 0.7f,
            lifespanVariance = 0.2f,
            startSize = 12f,
            startSizeVariance = 4f,
            endSize = 8f,
            endSizeVariance = 2f,
            speed = 60f,
            speedVariance = 30f,
            emitAngle = -Pi / 2,
            emitAngleVariance = 0.5f,
            emitterXVariance = 12f,
            gravityY = -500f,
            startColor = colour,
            endColor = colour.WithAlpha(0.6f),
        };
    }

    /// <summary>Steam rising over a hot pan while it plays, in canvas pixels.</summary>
    public static void InterfaceSteam(Particle2DLumo fx)
    {
        fx.material = Material(RigCast.Bubble);
        fx.simulationSpace = ParticleSimulationSpace.Self;
        fx.configValues = new Particle2DConfig
        {
            maxParticles = 40,
            lifespan = 1.4f,
            lifespanVariance = 0.4f,
            startSize = 30f,
            startSizeVariance = 10f,
            endSize = 70f,
            endSizeVariance = 15f,
            speed = 60f,
            speedVariance = 20f,
            emitAngle = Pi / 2,
            emitAngleVariance = 0.3f,
            emitterXVariance = 90f,
            startColor = Color.white.WithAlpha(0.7f),
            endColor = Color.white.WithAlpha(0f),
        };
    }

    /// <summary>Soft sparkles around a dragged or hovered tool, without end.</summary>
    public static Particle2DConfig Sparkle() => new()
    {
        maxParticles = 60,
        lifespan = 0.8f,
        lifespanVariance = 0.3f,
        startSize = 0.35f,
        startSizeVariance = 0.15f,
        endSize = 0.05f,
        endSizeVariance = 0.02f,
        speed = 1.2f,
        speedVariance = 0.5f,
        emitAngle = Pi / 2,
        emitAngleVariance = Pi,
        emitterXVariance = 0.2f,
        emitterYVariance = 0.2f,
        startColor = Palette.Sun,
        endColor = Color.white.WithAlpha(0),
    };

    /// <summary>Water falling from a shower head, without end.</summary>
    public static Particle2DConfig Shower() => new()
    {
        maxParticles = 120,
        lifespan = 0.7f,
        lifespanVariance = 0.2f,
        startSize = 0.25f,
        startSizeVariance = 0.08f,
        endSize = 0.18f,
        endSizeVariance = 0.05f,
        speed = 3f,
        speedVariance = 0.6f,
        emitAngle = -Pi / 2,
        emitAngleVariance = 0.3f,
        gravityY = -6f,
        startColor = Color.white,
        endColor = Palette.Sky.WithAlpha(0.2f),
    };

    /// <summary>One burst of stars, for a target eaten or a task done.</summary>
    public static Particle2DConfig Burst() => new()
    {
        isLooop = false,
        defaultDuration = 0.15f,
        maxParticles = 40,
        lifespan = 0.6f,
        lifespanVariance = 0.2f,
        startSize = 0.45f,
        startSizeVariance = 0.15f,
        endSize = 0.05f,
        endSizeVariance = 0.02f,
        speed = 3f,
        speedVariance = 1f,
        emitAngle = 0,
        emitAngleVariance = Pi,
        gravityY = -2f,
        startRotation = 0,
        startRotationVariance = Pi,
        endRotation = Pi,
        endRotationVariance = Pi,
        startColor = Palette.Sun,
        endColor = Palette.Coral.WithAlpha(0),
    };

    /// <summary>The interface star burst of the gesture indicators, in canvas pixels.</summary>
    public static Particle2DConfig InterfaceStars() => new()
    {
        isLooop = false,
        defaultDuration = 0.2f,
        maxParticles = 30,
        lifespan = 0.8f,
        lifespanVariance = 0.3f,
        startSize = 40f,
        startSizeVariance = 15f,
        endSize = 8f,
        endSizeVariance = 3f,
        speed = 250f,
        speedVariance = 80f,
        emitAngle = 0,
        emitAngleVariance = Pi,
        gravityY = -300f,
        startRotation = 0,
        startRotationVariance = Pi,
        endRotation = Pi,
        endRotationVariance = Pi,
        startColor = Color.white,
        endColor = Palette.Sun.WithAlpha(0),
    };
}
