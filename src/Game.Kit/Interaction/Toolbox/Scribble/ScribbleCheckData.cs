using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tessaloom.Game.Kit.Interaction.Toolbox.Scribble;

/// <summary>
/// The check points of one picture that is painted or foamed: <see cref="checkPoints"/> in the painter's local units
/// (canvas pixels / 100, origin at the canvas centre), laid on a grid of <see cref="gridSize"/> pixels. Stored in the
/// resource store as JSON: <c>{"gridSize":[x,y],"checkPoints":[[x,y],...]}</c>, written by the asset generator.
/// </summary>
public sealed class ScribbleCheckData
{
    public ScribbleCheckData(Vector2 gridSize, IReadOnlyList<Vector2> checkPoints)
    {
        this.gridSize = gridSize;
        this.checkPoints = checkPoints;
    }

    /// <summary>Grid size in pixels; the foam tools use a hundredth of its x as a distance in world units.</summary>
    public Vector2 gridSize { get; }

    public IReadOnlyList<Vector2> checkPoints { get; }

    /// <summary>The data at a resource path; null, with the reason logged, when it is missing or does not read.</summary>
    public static ScribbleCheckData? Load(string path)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            return null;
        }
        var data = Parse(asset.bytes, out var error);
        if (data is null)
        {
            Debug.LogError($"Check points '{path}' do not read: {error}");
        }
        return data;
    }

    /// <summary>Reads the JSON form; null with the reason when it is not that form or holds a number that is not finite.</summary>
    public static ScribbleCheckData? Parse(ReadOnlySpan<byte> json, out string? error)
    {
        try
        {
            var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = 8 });
            using var document = JsonDocument.ParseValue(ref reader);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = "the top is not an object";
                return null;
            }
            if (!root.TryGetProperty("gridSize", out var grid) || !TryPoint(grid, out var gridSize))
            {
                error = "gridSize is not a pair of numbers";
                return null;
            }
            if (!root.TryGetProperty("checkPoints", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                error = "checkPoints is not a list";
                return null;
            }
            var points = new Vector2[list.GetArrayLength()];
            var i = 0;
            foreach (var item in list.EnumerateArray())
            {
                if (!TryPoint(item, out points[i]))
                {
                    error = $"check point {i} is not a pair of numbers";
                    return null;
                }
                i++;
            }
            error = null;
            return new ScribbleCheckData(gridSize, points);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>The JSON form <see cref="Parse"/> reads, numbers to four places.</summary>
    public string ToJson()
    {
        var json = new StringBuilder("{\"gridSize\":");
        Append(json, gridSize);
        json.Append(",\"checkPoints\":[");
        for (var i = 0; i < checkPoints.Count; i++)
        {
            json.Append(i == 0 ? "\n" : ",\n");
            Append(json, checkPoints[i]);
        }
        return json.Append("\n]}\n").ToString();
    }

    private static void Append(StringBuilder json, Vector2 p) =>
        json.Append('[').Append(p.X.ToString("0.####", CultureInfo.InvariantCulture)).Append(',')
            .Append(p.Y.ToString("0.####", CultureInfo.InvariantCulture)).Append(']');

    private static bool TryPoint(JsonElement e, out Vector2 point)
    {
        point = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
        {
            return false;
        }
        var x = e[0];
        var y = e[1];
        if (x.ValueKind != JsonValueKind.Number || y.ValueKind != JsonValueKind.Number
            || !x.TryGetSingle(out var px) || !y.TryGetSingle(out var py) || !float.IsFinite(px) || !float.IsFinite(py))
        {
            return false;
        }
        point = new Vector2(px, py);
        return true;
    }
}
