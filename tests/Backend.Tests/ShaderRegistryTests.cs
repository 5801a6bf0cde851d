using Tessaloom.Engine;

namespace Tessaloom.Backend.Tests;

[Collection(GlThread.Collection)]
public sealed class ShaderRegistryTests(SharedWindow window)
{
    private const string GreenFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = vec4(0.0, 1.0, 0.0, 1.0); }
        """;

    private const string BrokenFragment = "#version 330\nvoid main() { this is not glsl }";

    [SkippableTheory]
    // A registered program draws with its own shader.
    [InlineData("Test/Green", GreenFragment, 0f, 1f, 0f, 0)]
    // A program that does not build falls back to the plain sprite shader, with one warning.
    [InlineData("Test/Broken", BrokenFragment, 1f, 0f, 0f, 1)]
    // So does a name nobody registered.
    [InlineData("Test/Unknown", null, 1f, 0f, 0f, 1)]
    // The plain sprite path by name.
    [InlineData("Sprites/Default", null, 1f, 0f, 0f, 0)]
    public void Materials_pick_their_program_by_shader_name(string shader, string? fragment, float r, float g, float b, int warnings)
    {
        window.Run(w =>
        {
            if (fragment is not null)
            {
                w.Renderer.Shaders.Register(shader, null, fragment);
            }
            var quad = Commands.Quad(100, 100, 200, 200, Color.white, Commands.Solid(4, 4, Color.red));
            quad.Material = new Material(shader);
            var list = new DrawList { Background = Color.black };
            list.Add(quad);
            // A plain quad after it is back on the default program.
            list.Add(Commands.Quad(500, 100, 100, 100, Color.blue));

            w.Draw(list);
            var frame = w.Draw(list);

            frame.AssertColor(200, 200, new Color(r, g, b));
            frame.AssertColor(550, 150, Color.blue);
            Assert.Equal(warnings, w.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(shader, StringComparison.Ordinal)));
        });
    }
}
