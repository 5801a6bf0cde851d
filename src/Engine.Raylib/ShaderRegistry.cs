using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// Maps a material's shader name to a GLSL 330 program. Programs are compiled on first use;
/// an unknown name, or a program that fails to build, draws with the default sprite shader after one warning.
/// </summary>
public sealed class ShaderRegistry : IDisposable
{
    /// <summary>Names that mean the plain sprite path: textured, tinted, alpha blended.</summary>
    private static readonly string[] DefaultNames = { "", "Sprites/Default", "UI/Default" };

    private readonly Dictionary<string, ShaderProgram> _programs = new(StringComparer.Ordinal);

    public ShaderRegistry()
    {
        Default = new ShaderProgram("Sprites/Default", null, null, null);
        foreach (var name in DefaultNames)
        {
            _programs[name] = Default;
        }
    }

    public ShaderProgram Default { get; }

    /// <summary>
    /// Adds a program; <paramref name="bindUniforms"/> sets its uniforms from each command drawn with it (its material,
    /// its mask rectangle). A null vertex source uses the default vertex stage.
    /// </summary>
    public void Register(string name, string? vertexSource, string fragmentSource, UniformBinder? bindUniforms = null)
    {
        if (_programs.TryGetValue(name, out var old) && old != Default)
        {
            old.Dispose();
        }
        _programs[name] = new ShaderProgram(name, vertexSource, fragmentSource, bindUniforms);
    }

    /// <summary>A name that draws with the plain sprite shader, for shaders whose work is done by the command's clip.</summary>
    public void RegisterDefault(string name)
    {
        if (_programs.TryGetValue(name, out var old) && old != Default)
        {
            old.Dispose();
        }
        _programs[name] = Default;
    }

    /// <summary>The program for a material; null materials draw with the default.</summary>
    public ShaderProgram Resolve(Material? material)
    {
        if (material is null)
        {
            return Default;
        }
        if (!_programs.TryGetValue(material.shader, out var program))
        {
            Debug.LogWarning($"Shader '{material.shader}' is not known to the renderer; drawing with the default sprite shader.");
            _programs[material.shader] = Default;
            return Default;
        }
        if (program.EnsureBuilt())
        {
            return program;
        }
        _programs[material.shader] = Default;
        program.Dispose();
        return Default;
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values)
        {
            if (program != Default)
            {
                program.Dispose();
            }
        }
        _programs.Clear();
    }
}

/// <summary>Sets a program's uniforms for a command drawn with it.</summary>
public delegate void UniformBinder(Shader shader, in DrawCommand command);

/// <summary>One GLSL program and how a command's material and mask reach its uniforms.</summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly string? _vertexSource;
    private readonly string? _fragmentSource;
    private readonly UniformBinder? _bindUniforms;
    private bool _built;

    internal ShaderProgram(string name, string? vertexSource, string? fragmentSource, UniformBinder? bindUniforms)
    {
        Name = name;
        _vertexSource = vertexSource;
        _fragmentSource = fragmentSource;
        _bindUniforms = bindUniforms;
        IsDefault = fragmentSource is null;
        _built = IsDefault;
    }

    public string Name { get; }

    public bool IsDefault { get; }

    public Shader Shader { get; private set; }

    /// <summary>Whether uniforms change with the command, so draws with different materials or masks cannot share a batch.</summary>
    public bool BindsUniforms => _bindUniforms is not null;

    public void BindUniforms(in DrawCommand command) => _bindUniforms?.Invoke(Shader, command);

    internal bool EnsureBuilt()
    {
        if (_built)
        {
            return true;
        }
        _built = true;
        Shader = Load(_vertexSource, _fragmentSource!);
        // A program that fails to compile or link comes back as the default shader.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
        {
            Debug.LogWarning($"Shader '{Name}' failed to build; drawing with the default sprite shader.");
            Shader = default;
            return false;
        }
        return true;
    }

    private static unsafe Shader Load(string? vertexSource, string fragmentSource)
    {
        var vs = vertexSource is null ? IntPtr.Zero : Marshal.StringToCoTaskMemUTF8(vertexSource);
        var fs = Marshal.StringToCoTaskMemUTF8(fragmentSource);
        try
        {
            return Raylib_cs.Raylib.LoadShaderFromMemory((sbyte*)vs, (sbyte*)fs);
        }
        finally
        {
            Marshal.FreeCoTaskMem(vs);
            Marshal.FreeCoTaskMem(fs);
        }
    }

    public void Dispose()
    {
        if (!IsDefault && Shader.Id != 0 && Shader.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib_cs.Raylib.UnloadShader(Shader);
        }
        Shader = default;
    }
}
