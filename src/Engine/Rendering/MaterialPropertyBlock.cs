/*
 * Collects texture and colour overrides by property name in two dictionaries, which keep their
 * values until overwritten or cleared.
 */
namespace Tessaloom.Engine;

/// <summary>Per-renderer values that override the shared material's without copying it.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    public void SetTexture(string property, Texture2D? value) => _textures[property] = value;
    /// <summary>
    /// Null means either that no override was set or that null was set; the two look alike to the
    /// caller.
    /// </summary>
    public Texture2D? GetTexture(string property) => _textures.GetValueOrDefault(property);
    public void SetColor(string property, Color value) => _colors[property] = value;
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.white;

    public void Clear()
    {
        _textures.Clear();
        _colors.Clear();
    }
}
