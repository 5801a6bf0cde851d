using Tessaloom.Game.Kit.Interaction.Tools;
using Tessaloom.Game.Level1;
using Tessaloom.Tests.Shared;

namespace Tessaloom.Game.Tests.Levels.FirstLevel;

/// <summary>Level 1 loaded in a fresh game, with a scripted finger on it and the sounds it plays noted.</summary>
public sealed class Level1Stage : IDisposable
{
    public Level1Stage(bool throughOpening = true)
    {
        Sounds = new SoundLog(Game.World);
        Game.Host.LoadScene(Level1Play.Scene);
        Play = new Level1Play(PointerScript.On(Game.Host));
        if (throughOpening)
        {
            Play.PlayOpening();
        }
    }

    public GameWorld Game { get; } = new();

    public SoundLog Sounds { get; }

    public Level1Play Play { get; }

    public PointerScript Finger => Play.Finger;

    public static GameViewController View => Level1Play.View;

    public static CollisionTriggerTool Tool(int task) => Level1Play.Tool(task);

    /// <summary>The sounds played so far whose path starts so, in the order they began.</summary>
    public List<string> Played(string prefix) => Sounds.Paths.FindAll(p => p.StartsWith(prefix, StringComparison.Ordinal));

    public void Dispose() => Game.Dispose();
}
