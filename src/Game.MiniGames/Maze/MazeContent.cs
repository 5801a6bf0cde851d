namespace Tessaloom.Game.MiniGames.Maze;

/// <summary>The maze's template, placed by the level that plays it.</summary>
public static class MazeContent
{
    public static void Register(World world) => world.Templates.Register(LabyrinthGameTemplate.Name, LabyrinthGameTemplate.Build);
}
