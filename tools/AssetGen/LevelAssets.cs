/*
 * Lists the level art and sounds as pairs of an output path and a function that makes the content,
 * so building the lists draws and synthesises nothing. The picture list is put together in code
 * because the rooms and jigsaw files come from loops, while the sound list is a plain table over
 * the note arrays. Each jigsaw's five entries share one lazily drawn picture, so they depend on
 * each other through it but can be run in any order.
 */
using System.Numerics;
using Tessaloom.Game.Kit.SceneBuilding;

namespace Tessaloom.AssetGen;

/// <summary>The level scenes' rooms, friend and interface, the indicators, the jigsaws, and the level sounds (with the map's drop and shine, which the levels share).</summary>
public sealed class LevelAssets : IAssetSet
{
    /// <summary>Each jigsaw's own picture: the thing it mends, on a card of its colour.</summary>
    public static readonly (string Name, Color Colour, Action<Picture, Vector2> Draw)[] Jigsaws =
    {
        ("mop", Palette.Sand, static (p, at) => Level1Pictures.MopTool(p, at.X, at.Y, 1.9f)),
        ("mouse", Palette.Mint, static (p, at) => p.StampCentred(Level3Pictures.Mouse(), at, 1.5f)),
        ("keyboard", Palette.Lilac, static (p, at) => p.StampCentred(Level3Pictures.Keyboard(false), at, 0.68f)),
    };

    /// <summary>
    /// Note frequencies in hertz, in playing order: E6, A6, C7.
    /// </summary>
    private static readonly float[] ShinyNotes = { 1318.5f, 1760f, 2093f };
    private static readonly float[] DoneNotes = { 783.99f, 1046.5f };
    private static readonly float[] AllDoneNotes = { 523.25f, 659.25f, 783.99f, 1046.5f, 1318.5f };
    private static readonly float[] RopeNotes = { 392f, 440f };
    private static readonly float[] FlyNotes = { 587.33f, 880f };
    /// <summary>
    /// Falls from E4 through B3 to G3, where the other note arrays here rise.
    /// </summary>
    private static readonly float[] PuzzleNotes = { 330f, 247f, 196f };
    private static readonly float[] ZingNotes = { 1568f, 2093f, 2637f };

    public IReadOnlyList<(string Path, Func<Picture> Draw)> Pictures { get; } = BuildPictures();

    public IReadOnlyList<(string Path, Func<float[]> Synthesise)> Sounds { get; } = new (string, Func<float[]>)[]
    {
        ("Resources/UI/RopeSwing.wav", () => Synth.Chime(RopeNotes, 0.05f, 0.2f)),
        ("Resources/UI/shiny.wav", () => Synth.Chime(ShinyNotes, 0.06f, 0.4f)),
        ("Resources/UI/tool_done.wav", () => Synth.Chime(DoneNotes, 0.08f, 0.3f)),
        ("Resources/UI/all_done.wav", () => Synth.Chime(AllDoneNotes, 0.1f, 0.8f)),
        ("Resources/UI/fly.wav", () => Synth.Chime(FlyNotes, 0.06f, 0.2f)),
        ("Resources/UI/puzzle.wav", () => Synth.Chime(PuzzleNotes, 0.05f, 0.3f)),
        ("Resources/UI/Click.wav", () => Synth.Blip(1320f, 0.05f)),
        ("Resources/Sounds/Magic zing.wav", () => Synth.Chime(ZingNotes, 0.05f, 0.5f)),
    };

    /// <summary>
    /// Gives 33 entries: 13 fixed ones, 5 rooms, and 5 for each of the 3 jigsaws.
    /// </summary>
    private static (string, Func<Picture>)[] BuildPictures()
    {
        var list = new List<(string, Func<Picture>)>
        {
            ("Resources/Levels/friend.png", LevelPictures.Friend),
            ("Resources/Levels/first_bar.png", LevelPictures.FirstBar),
            ("Resources/Levels/second_bar.png", LevelPictures.SecondBar),
            ("Resources/Levels/hand.png", LevelPictures.Hand),
            ("Resources/Levels/btn_more.png", LevelPictures.MoreGames),
            ("Resources/Levels/progress_frame.png", LevelPictures.ProgressFrame),
            ("Resources/Levels/progress_fill.png", LevelPictures.ProgressFill),
            ("Resources/Levels/progress_mark.png", () => LevelPictures.Star(64, Palette.Sun)),
            ("Resources/Levels/star.png", () => LevelPictures.Star(96, Palette.Sun)),
            ("Resources/Indicators/tap_area.png", LevelPictures.TapArea),
            ("Resources/Indicators/lean.png", LevelPictures.Lean),
            ("Resources/Jigsaw/panel.png", LevelPictures.JigsawPanel),
            ("Resources/Jigsaw/place.png", LevelPictures.JigsawPlace),
        };
        // The upper bound must not pass the length of LevelPictures.RoomWalls, which Room indexes
        // with level - 1; a sixth room needs a sixth colour there.
        for (var level = 1; level <= 5; level++)
        {
            // The lambda runs after the loop has ended and a for variable is shared by its
            // lambdas. Without this copy each room would ask for level 6 and index past the five
            // wall colours.
            var n = level;
            list.Add(($"Resources/Levels/room_{n}.png", () => LevelPictures.Room(n)));
        }
        foreach (var (name, colour, draw) in Jigsaws)
        {
            // The pieces are cut from the whole picture: it is drawn once for its five files.
            var whole = new Lazy<Picture>(() => LevelPictures.JigsawDone(colour, draw));
            // Hands out the same Picture object the four pieces are cut from, so drawing on it
            // before they are made would show up in them.
            list.Add(($"Resources/Jigsaw/{name}_done.png", () => whole.Value));
            for (var piece = 1; piece <= 4; piece++)
            {
                // Copied for the same reason as the room number: the shared variable ends at 5,
                // which would shift the 240 pixel picture up by 240 and leave each piece with only
                // its outline.
                var n = piece;
                list.Add(($"Resources/Jigsaw/{name}_{n}.png", () => LevelPictures.JigsawPiece(whole.Value, n)));
            }
        }
        return list.ToArray();
    }
}
