using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Tessaloom.Engine.Raylib;

/// <summary>
/// The GLSL side of the sprite masks (see <see cref="MaskShaders"/>). Both clip to their window by the command's
/// clip, a scissor; the texture-rectangle mask also scales each fragment's alpha by the alpha of "_MaskTex" laid over
/// the command's mask rectangle, and shows nothing where the texture does not reach. Quad corners are sent in draw
/// pixels, so the vertex stage hands the fragment its draw-pixel position to place the mask by.
/// </summary>
internal static class MaskShaderPrograms
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec2 fragDrawPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragDrawPos = vertexPosition.xy;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec2 fragDrawPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform int _HasMask;
        uniform vec4 _MaskRect;
        uniform sampler2D _MaskTex;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (_HasMask == 1)
            {
                if (_MaskRect.z <= 0.0 || _MaskRect.w <= 0.0)
                {
                    discard;
                }
                vec2 uv = (fragDrawPos - _MaskRect.xy) / _MaskRect.zw;
                if (uv.x < 0.0 || uv.y < 0.0 || uv.x > 1.0 || uv.y > 1.0)
                {
                    discard;
                }
                texel.a *= texture(_MaskTex, uv).a;
            }
            finalColor = texel;
        }
        """;

    public static void Register(ShaderRegistry shaders, TextureCache textures)
    {
        shaders.RegisterDefault(MaskShaders.WorldClip);
        shaders.Register(MaskShaders.TextureRect, Vertex, Fragment, new Uniforms(textures).Bind);
    }

    private sealed class Uniforms
    {
        private readonly TextureCache _textures;
        private uint _shaderId;
        private int _hasMask, _maskRect, _mask;

        public Uniforms(TextureCache textures) => _textures = textures;

        public void Bind(Shader shader, in DrawCommand command)
        {
            if (shader.Id != _shaderId)
            {
                _shaderId = shader.Id;
                _hasMask = Raylib_cs.Raylib.GetShaderLocation(shader, "_HasMask");
                _maskRect = Raylib_cs.Raylib.GetShaderLocation(shader, "_MaskRect");
                _mask = Raylib_cs.Raylib.GetShaderLocation(shader, MaskShaders.MaskTex);
            }
            var mask = command.Material!.GetTexture(MaskShaders.MaskTex);
            var maskId = mask.Alive() ? _textures.Resolve(mask!) : 0;
            Raylib_cs.Raylib.SetShaderValue(shader, _hasMask, maskId != 0 ? 1 : 0, ShaderUniformDataType.Int);
            if (maskId == 0)
            {
                return;
            }
            var r = command.MaskRect;
            Raylib_cs.Raylib.SetShaderValue(shader, _maskRect, new System.Numerics.Vector4(r.x, r.y, r.width, r.height), ShaderUniformDataType.Vec4);
            Raylib_cs.Raylib.SetShaderValueTexture(shader, _mask, new RlTexture { Id = maskId, Width = mask!.width, Height = mask.height, Mipmaps = 1 });
        }
    }
}
