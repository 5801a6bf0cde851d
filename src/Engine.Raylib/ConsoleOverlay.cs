using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The platform's debug console drawn over the game, small, in the top left corner: a title and the last lines
/// written to it. While the console is hidden nothing is done; while it is shown its lines are copied only when
/// new ones have come.
/// </summary>
internal sealed class ConsoleOverlay
{
    public const string Title = "Debug console";
    public const int ShownLines = 8;

    private const float TextSize = 16f;
    private const float Margin = 12f;
    private const float Padding = 8f;
    private const float PanelWidth = 420f;

    private static readonly RlColor Panel = new(0x1E, 0x1E, 0x2E, 0xD0);
    private static readonly RlColor Heading = new(0xFF, 0xD9, 0x66, 0xFF);
    private static readonly RlColor Line = new(0xF2, 0xF2, 0xF2, 0xFF);

    private readonly FontSet _fonts;
    private readonly List<string> _lines = new(ShownLines);
    private int _version = -1;

    public ConsoleOverlay(FontSet fonts) => _fonts = fonts;

    public void Draw(OnScreenConsole console, in Letterbox box)
    {
        if (!console.Shown)
        {
            return;
        }
        if (console.Version != _version)
        {
            console.CopyLast(_lines, ShownLines);
            _version = console.Version;
        }
        var face = _fonts.Regular;
        var step = face.LineHeight(TextSize);
        var height = Padding * 2 + step * (_lines.Count + 1);
        BeginMode2D(new Camera2D(new Vector2(box.Left, box.Top), Vector2.Zero, 0f, box.Scale));
        // Long lines end at the panel's edge.
        BeginScissorMode((int)(box.Left + Margin * box.Scale), (int)(box.Top + Margin * box.Scale), (int)(PanelWidth * box.Scale), (int)(height * box.Scale));
        DrawRectangleRec(new Rectangle(Margin, Margin, PanelWidth, height), Panel);
        var at = new Vector2(Margin + Padding, Margin + Padding);
        _fonts.Bold.Draw(Title, at, TextSize, Heading);
        for (var i = 0; i < _lines.Count; i++)
        {
            at.Y += step;
            face.Draw(_lines[i], at, TextSize, Line);
        }
        EndScissorMode();
        EndMode2D();
    }
}
