/*
 * Registers one fragment program under two shader names and supplies the callback that fills its
 * uniforms. Register makes a single Uniforms object, so both names share its texture cache and its
 * remembered uniform locations. Bind receives the shader and a draw command, looks the locations
 * up again if the program has changed, then copies the command's material values across.
 */
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The GLSL side of painting's two shaders (see <see cref="PaintShaders"/>): the drawn texture tinted by the rgb of
/// "_Color", its alpha scaled by "_Alpha" and the mask's, discarded below "_Cutoff". The scribble shader's reveal is
/// made on the CPU and drawn as its "_MainTex", so both names share one program.
/// </summary>
internal static class PaintShaderPrograms
{
    /// <summary>
    /// Alpha is settled before the cutoff test: a texel of 0.8 with _Alpha 0.5 and a mask of 0.5
    /// ends at 0.2, so a cutoff of 0.25 discards it. An alpha equal to the cutoff is kept.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 _Color;
        uniform float _Alpha;
        uniform float _Cutoff;
        uniform int _HasMask;
        uniform sampler2D _MaskTex;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            float a = texel.a * _Alpha;
            if (_HasMask == 1)
            {
                a *= texture(_MaskTex, fragTexCoord).a;
            }
            if (a < _Cutoff)
            {
                discard;
            }
            finalColor = vec4(texel.rgb * _Color.rgb, a);
        }
        """;

    public static void Register(ShaderRegistry shaders, TextureCache textures)
    {
        var uniforms = new Uniforms(textures);
        shaders.Register(PaintShaders.Paint, null, Fragment, uniforms.Bind);
        shaders.Register(PaintShaders.Scribble, null, Fragment, uniforms.Bind);
    }

    private sealed class Uniforms
    {
        private readonly TextureCache _textures;
        private uint _shaderId;
        private int _color, _alpha, _cutoff, _hasMask, _mask;

        public Uniforms(TextureCache textures) => _textures = textures;

        /// <summary>
        /// The command must carry a material, as the null check is suppressed.
        /// </summary>
        public void Bind(Shader shader, in DrawCommand command)
        {
            var material = command.Material!;
            // Locations belong to one program, so a different id makes the remembered ones
            // useless. The id starts at 0, which no linked program has, so the first call looks
            // them up.
            if (shader.Id != _shaderId)
            {
                _shaderId = shader.Id;
                _color = Raylib_cs.Raylib.GetShaderLocation(shader, PaintShaders.Color);
                _alpha = Raylib_cs.Raylib.GetShaderLocation(shader, PaintShaders.Alpha);
                _cutoff = Raylib_cs.Raylib.GetShaderLocation(shader, PaintShaders.Cutoff);
                _hasMask = Raylib_cs.Raylib.GetShaderLocation(shader, "_HasMask");
                _mask = Raylib_cs.Raylib.GetShaderLocation(shader, PaintShaders.MaskTex);
            }
            var c = material.GetColor(PaintShaders.Color);
            Raylib_cs.Raylib.SetShaderValue(shader, _color, new System.Numerics.Vector4(c.r, c.g, c.b, c.a), ShaderUniformDataType.Vec4);
            // A material without the value draws at full strength, while a stored 0 still counts
            // and hides it.
            var alpha = material.Floats.TryGetValue(PaintShaders.Alpha, out var a) ? a : 1f;
            Raylib_cs.Raylib.SetShaderValue(shader, _alpha, alpha, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(shader, _cutoff, material.GetFloat(PaintShaders.Cutoff), ShaderUniformDataType.Float);
            var mask = material.GetTexture(PaintShaders.MaskTex);
            var maskId = mask.Alive() ? _textures.Resolve(mask!) : 0;
            // Written on both paths because a uniform keeps its last value: after a masked draw,
            // an unmasked one would otherwise still sample a mask.
            Raylib_cs.Raylib.SetShaderValue(shader, _hasMask, maskId != 0 ? 1 : 0, ShaderUniformDataType.Int);
            if (maskId != 0)
            {
                Raylib_cs.Raylib.SetShaderValueTexture(shader, _mask, new RlTexture { Id = maskId, Width = mask!.width, Height = mask.height, Mipmaps = 1 });
            }
        }
    }
}
