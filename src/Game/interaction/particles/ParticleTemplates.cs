/*
 * Registers two star particle effects under fixed names, each with a builder that makes a new
 * GameObject under the parent it is handed. Both builders take the same star material and differ
 * in component, preset and the way they attach to the parent.
 */
namespace Tessaloom.Game;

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
        // The next line casts the transform to RectTransform, so this constructor call has to
        // produce one.
        var go = new GameObject(LumoStar, true, parent);
        ((RectTransform)go.transform).sizeDelta = new Vector2(100, 100);
        var fx = go.AddComponent<Particle2DLumo>();
        fx.material = ParticlePresets.Material(RigCast.Star);
        fx.configValues = ParticlePresets.InterfaceStars();
        fx.simulationSpace = ParticleSimulationSpace.Self;
        return go;
    }

    private static GameObject BuildEatParticle(Transform? parent)
    {
        var go = new GameObject(EatParticle);
        // With false the local values are kept, so the burst follows the parent's position and
        // scale.
        go.transform.SetParent(parent, false);
        var fx = go.AddComponent<Particle2DSystem>();
        fx.material = ParticlePresets.Material(RigCast.Star);
        fx.configValues = ParticlePresets.Burst();
        fx.sortingOrder = 50;
        return go;
    }
}
