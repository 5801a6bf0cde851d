using System.Globalization;
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>
/// The sidecar that cuts an image of the resource store into sprites: "&lt;image&gt;.sheet.txt" beside it,
/// one sprite a line as "name x y width height [pivotX pivotY]", in pixels from the image's top left,
/// the pivot a fraction of the sprite (centre by default). Blank lines and lines starting with '#' are skipped.
/// </summary>
internal static class SpriteSheetFormat
{
    public const string Suffix = ".sheet.txt";

    /// <summary>The sprites of the sheet in file order; a bad line is logged and skipped.</summary>
    public static List<Sprite> Read(string text, Texture2D texture, string file)
    {
        var sprites = new List<Sprite>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            if (TryReadLine(line, texture, out var sprite, out var error))
            {
                sprites.Add(sprite!);
            }
            else
            {
                Debug.LogWarning($"Sprite sheet '{file}' line {i + 1} is skipped: {error}");
            }
        }
        return sprites;
    }

    private static bool TryReadLine(string line, Texture2D texture, out Sprite? sprite, out string error)
    {
        sprite = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length is not (5 or 7))
        {
            error = "expected 'name x y width height [pivotX pivotY]'";
            return false;
        }
        var numbers = new float[parts.Length - 1];
        for (var i = 0; i < numbers.Length; i++)
        {
            if (!float.TryParse(parts[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]) || !float.IsFinite(numbers[i]))
            {
                error = $"'{parts[i + 1]}' is not a number";
                return false;
            }
        }
        float x = numbers[0], y = numbers[1], w = numbers[2], h = numbers[3];
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > texture.width || y + h > texture.height)
        {
            error = $"rectangle {x},{y} {w}x{h} is not inside the {texture.width}x{texture.height} image";
            return false;
        }
        var pivot = numbers.Length == 6 ? new Vector2(numbers[4], numbers[5]) : new Vector2(0.5f, 0.5f);
        // Sprite rectangles count from the bottom left.
        sprite = Sprite.Create(texture, new Rect(x, texture.height - y - h, w, h), pivot, packed: true);
        sprite.name = parts[0];
        error = "";
        return true;
    }
}
