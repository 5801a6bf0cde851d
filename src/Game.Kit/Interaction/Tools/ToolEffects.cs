namespace Tessaloom.Game.Kit.Interaction.Tools;

/// <summary>The particle effects a tool plays while carried or hovering: each may be missing or gone.</summary>
internal static class ToolEffects
{
    public static bool IsPlaying(IParticleEffect? p) => p is not null && Live(p) && p.isPlaying;

    public static void Play(IParticleEffect? p)
    {
        if (p is not null && Live(p))
        {
            p.Play();
        }
    }

    public static void Stop(IParticleEffect? p)
    {
        if (p is not null && Live(p))
        {
            p.Stop();
        }
    }

    private static bool Live(IParticleEffect p) => p is not EngineObject o || o.Alive();
}
