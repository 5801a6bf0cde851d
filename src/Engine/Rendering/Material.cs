/*
 * Holds a shader name and the values set for its properties, in one dictionary per kind of value.
 * Setters add or overwrite, and getters answer a default instead of throwing when a name was not
 * set. Names are compared ordinally, so case counts, and one name can hold a separate value in
 * each dictionary.
 */
using System.Numerics;

namespace Tessaloom.Engine;

/// <summary>A shader by name with named float, colour, vector and texture properties ("_MainTex", "_Cutoff", ...).</summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(string shaderName)
    {
        shader = shaderName;
        name = shaderName;
    }

    /// <summary>
    /// Fills fresh dictionaries, so later sets on either material leave the other alone, while the
    /// textures themselves are shared. The copy is named after the shader, not after the source,
    /// and WarnedBlend starts out false.
    /// </summary>
    public Material(Material source)
        : this(source.shader)
    {
        CopyInto(source._floats, _floats);
        CopyInto(source._colors, _colors);
        CopyInto(source._vectors, _vectors);
        CopyInto(source._textures, _textures);
    }

    private static void CopyInto<T>(Dictionary<string, T> from, Dictionary<string, T> into)
    {
        foreach (var (key, value) in from)
        {
            into[key] = value;
        }
    }

    public string shader { get; set; }

    /// <summary>Set once an unsupported blend factor of this material has been reported.</summary>
    internal bool WarnedBlend { get; set; }

    public Texture2D? mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Color color
    {
        get => GetColor("_Color");
        set => SetColor("_Color", value);
    }

    public void SetFloat(string property, float value) => _floats[property] = value;
    public float GetFloat(string property) => _floats.GetValueOrDefault(property);
    public void SetInt(string property, int value) => _floats[property] = value;
    /// <summary>
    /// Ints are stored among the floats: the cast drops the fraction, so a stored 2.9 reads as 2,
    /// and whole numbers beyond 16,777,216 can lose precision.
    /// </summary>
    public int GetInt(string property) => (int)_floats.GetValueOrDefault(property);
    public void SetColor(string property, Color value) => _colors[property] = value;
    /// <summary>
    /// An unset colour reads as white, whereas unset floats and vectors read as zero.
    /// </summary>
    public Color GetColor(string property) => _colors.TryGetValue(property, out var c) ? c : Color.white;
    public void SetVector(string property, Vector4 value) => _vectors[property] = value;
    public Vector4 GetVector(string property) => _vectors.GetValueOrDefault(property);
    public void SetTexture(string property, Texture2D? value) => _textures[property] = value;
    public Texture2D? GetTexture(string property) => _textures.GetValueOrDefault(property);
    /// <summary>
    /// A texture set to null still counts as present here, although GetTexture answers null for a
    /// missing name too.
    /// </summary>
    public bool HasProperty(string property) =>
        _floats.ContainsKey(property) || _colors.ContainsKey(property) || _vectors.ContainsKey(property) || _textures.ContainsKey(property);

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;
}
