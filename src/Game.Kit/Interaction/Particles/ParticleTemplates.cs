/*
 * Registers two star effects with a world under fixed names, each with a builder that creates the
 * game object, adds its particle component and leaves the settings to ParticlePresets.
 */
namespace Tessaloom.Game.Kit.Interaction.Particles;

/// <summary>The particle templates other parts of the game make by name.</summary>
public static class ParticleTemplates
{
    public const string LumoStar = "LumoStar";
    public const string EatParticle = "EatParticle";

    public static void Register(World world)
    {
        world.Templates.Register(LumoStar, BuildLumoStar);
        world.Templates.Register(EatParticle, BuildEatParticle);
    }

    private static GameObject BuildLumoStar(Transform? parent)
    {
        var go = new GameObject(LumoStar, true, parent);
        ((RectTransform)go.transform).sizeDelta = new Vector2(100, 100);
        // This preset leaves playOnAwake at its default of true, so the burst plays from Start
        // without a call to Play.
        ParticlePresets.InterfaceStarBurst(go.AddComponent<Particle2DLumo>());
        return go;
    }

    private static GameObject BuildEatParticle(Transform? parent)
    {
        var go = new GameObject(EatParticle);
        go.transform.SetParent(parent, false);
        ParticlePresets.WorldStars(go.AddComponent<Particle2DSystem>(), ParticlePresets.Burst(), 50);
        return go;
    }
}
