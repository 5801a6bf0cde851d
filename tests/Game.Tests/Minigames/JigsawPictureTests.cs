/*
 * Checks the jigsaw textures by comparing pixels. Shape turns a finished picture into a flat mask
 * of drawn and plain pixels, and two masks have to differ enough for their pictures to count as
 * different. The piece test lays the piece textures over the finished one in a two by two grid and
 * samples both at the same spots.
 */
using Tessaloom.Game.MiniGames.Jigsaw;

namespace Tessaloom.Game.Tests.Minigames;

/// <summary>The three jigsaws' pictures: each of its own thing, cut into the four pieces that make it.</summary>
public sealed class JigsawPictureTests : IDisposable
{
    private static readonly string[] Jigsaws = ["mop", "mouse", "keyboard"];

    private readonly GameWorld _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_jigsaw_ends_on_a_picture_of_its_own()
    {
        var shapes = Array.ConvertAll(Jigsaws, static j => Shape(Resources.Load<Texture2D>($"Jigsaw/{j}_done")!));

        for (var a = 0; a < shapes.Length; a++)
        {
            for (var b = a + 1; b < shapes.Length; b++)
            {
                // The index below runs over the first mask's length, so the finished pictures need
                // the same size.
                var differ = 0;
                for (var i = 0; i < shapes[a].Length; i++)
                {
                    differ += shapes[a][i] != shapes[b][i] ? 1 : 0;
                }
                Assert.True(differ > shapes[a].Length / 20, $"the {Jigsaws[a]} and {Jigsaws[b]} jigsaws end on the same picture ({differ} pixels apart)");
            }
        }
    }

    [Theory]
    [InlineData("mop")]
    [InlineData("mouse")]
    [InlineData("keyboard")]
    public void Each_piece_is_its_quarter_of_the_whole_picture(string jigsaw)
    {
        var whole = Resources.Load<Texture2D>($"Jigsaw/{jigsaw}_done")!;
        for (var n = 1; n <= JigsawTemplates.PieceCount; n++)
        {
            var piece = Resources.Load<Texture2D>($"Jigsaw/{jigsaw}_{n}")!;
            // Pieces run row by row from the top left: n = 3 gives 2 % 2 = 0 and 2 / 2 = 1, so it
            // starts at the left edge, one piece height down.
            var (left, top) = ((n - 1) % 2 * piece.width, (n - 1) / 2 * piece.height);
            // Inside the piece's rounded outline.
            for (var y = 20; y < piece.height - 20; y += 4)
            {
                for (var x = 20; x < piece.width - 20; x += 4)
                {
                    Assert.True(Near(At(piece, x, y), At(whole, left + x, top + y)), $"piece {n} of the {jigsaw} jigsaw at ({x}, {y}) is not the picture's");
                }
            }
        }
    }

    /// <summary>Which pixels of the picture's inside are drawn on, rather than the card's own colour.</summary>
    private static bool[] Shape(Texture2D picture)
    {
        // Column 16 lies in the 20 pixel margin that the loops skip, so the sample is taken as the
        // card's colour.
        var card = At(picture, 16, picture.height / 2);
        var shape = new List<bool>();
        for (var y = 20; y < picture.height - 20; y++)
        {
            for (var x = 20; x < picture.width - 20; x++)
            {
                // The tolerance is wider than the default 0.02, so slight changes of shade in the
                // card do not count as drawing.
                shape.Add(!Near(At(picture, x, y), card, 0.12f));
            }
        }
        return [.. shape];
    }

    /// <summary>The pixel at a column and a row counted from the top.</summary>
    private static Color At(Texture2D t, int x, int row) => t.GetPixel(x, t.height - 1 - row);

    private static bool Near(Color a, Color b, float tolerance = 0.02f) =>
        MathF.Abs(a.r - b.r) <= tolerance && MathF.Abs(a.g - b.g) <= tolerance && MathF.Abs(a.b - b.b) <= tolerance && MathF.Abs(a.a - b.a) <= tolerance;
}
