using System.Numerics;
using Tessaloom.Engine;
using Tessaloom.Game;
using Tessaloom.Tests.Shared;
using Xunit.Abstractions;

namespace Tessaloom.Backend.Tests;

/// <summary>A level scene of the game, played through its opening and drawn in the window.</summary>
[Collection(GlThread.Collection)]
public sealed class LevelRenderTests
{
    private const string Level = "Level1";
    private const int FramesLimit = 30 * 60;

    private readonly SharedWindow _window;
    private readonly ITestOutputHelper _output;

    public LevelRenderTests(SharedWindow window, ITestOutputHelper output)
    {
        _window = window;
        _output = output;
    }

    [Fact]
    public void Level1_draws_each_tool_where_the_tool_bar_lays_it_out_once_the_bar_is_in()
    {
        _window.Run(_output, w =>
        {
            PlayToToolBar(w);

            var frame = w.Draw(w.World.DrawList);

            for (var task = 0; task < PlaceholderLevel.ToolNames.Length; task++)
            {
                // The bar hangs from the middle of the left edge; screen rows count from the top.
                var slot = LevelFrame.ToolSlot(task);
                var centre = new Vector2(GameUIControllerBase.BarInX + slot.X, Screen.DesignHeight / 2f - slot.Y);
                var icon = Icon(PlaceholderLevel.ToolNames[task]);
                var (matched, opaque) = Matches(frame, icon, centre);
                Assert.True(matched >= opaque * 0.97f, $"{PlaceholderLevel.ToolNames[task]}: {matched} of {opaque} opaque icon pixels drawn at {centre}.");
            }
        });
    }

    [Fact]
    public void A_done_tasks_full_screen_burst_draws_over_the_level()
    {
        _window.Run(_output, w =>
        {
            var page = PlayToToolBar(w);
            var before = w.Draw(w.World.DrawList);

            page.quanpingParticle!.Play();
            w.Stepper.Step(12);
            var during = w.Draw(w.World.DrawList);

            var changed = Changed(before, during);
            Assert.True(changed > 2000, $"the burst changed only {changed} pixels");
            Assert.True(w.Stepper.RunUntil(() => !page.quanpingParticle.isPlaying, FramesLimit), "the burst ended");
            w.Stepper.Step();
            Assert.Equal(0, Changed(before, w.Draw(w.World.DrawList)));
        });
    }

    /// <summary>Loads the level and taps through its opening until the tool bar is in and takes input.</summary>
    private static LevelPageManagerBase PlayToToolBar(WindowedWorld w)
    {
        var game = w.Stepper;
        GameContent.Register(w.World);
        w.World.Scenes.LoadSceneNow(Level);
        var page = LevelPageManagerBase.current!;
        Assert.True(game.RunUntil(() => page.gameViewController!.startStory!.isActiveAndEnabled, FramesLimit), "the opening cut-scene started");

        var bar = GameObject.Find(SubtitleBarNode.Name)!.GetComponent<BottomText>()!;
        var opened = false;
        page.gameViewController!.startStory!.OnStoryEnd += () => opened = true;
        for (var line = 0; line < 10 && !opened; line++)
        {
            Assert.True(SubtitleTaps.TapNext(game, bar, FramesLimit), "the next button came up");
        }
        Assert.True(opened, "tapping next ended the opening cut-scene");
        var firstBar = page.uiController!.firstBar!;
        Assert.True(game.RunUntil(() => Math.Abs(firstBar.anchoredPosition.X - GameUIControllerBase.BarInX) < 0.01f && BlockLayer.blocks.Count == 0, FramesLimit), "the tool bar came in");
        game.Run(1f);
        return page;
    }

    private static int Changed(Frame a, Frame b)
    {
        var n = 0;
        for (var i = 0; i < a.Pixels.Length; i += 4)
        {
            if (Math.Abs(a.Pixels[i] - b.Pixels[i]) + Math.Abs(a.Pixels[i + 1] - b.Pixels[i + 1]) + Math.Abs(a.Pixels[i + 2] - b.Pixels[i + 2]) > 24)
            {
                n++;
            }
        }
        return n;
    }

    private static Texture2D Icon(string tool)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", ToolBar.IconPicture(tool) + ".png");
        var icon = ImageCodec.Decode(File.ReadAllBytes(file), out var error);
        Assert.True(icon is not null, error);
        return icon!;
    }

    /// <summary>Of the icon's opaque pixels, how many the frame shows in their colour with the icon centred there at its own size.</summary>
    private static (int Matched, int Opaque) Matches(Frame frame, Texture2D icon, Vector2 centre)
    {
        int left = (int)MathF.Round(centre.X - icon.width / 2f), top = (int)MathF.Round(centre.Y - icon.height / 2f);
        int matched = 0, opaque = 0;
        var pixels = icon.Pixels;
        for (var y = 0; y < icon.height; y++)
        {
            for (var x = 0; x < icon.width; x++)
            {
                var i = (y * icon.width + x) * 4;
                if (pixels[i + 3] < 255)
                {
                    continue;
                }
                opaque++;
                var (r, g, b, _) = frame.At(left + x, top + y);
                if (Math.Abs(r - pixels[i]) <= 8 && Math.Abs(g - pixels[i + 1]) <= 8 && Math.Abs(b - pixels[i + 2]) <= 8)
                {
                    matched++;
                }
            }
        }
        return (matched, opaque);
    }
}
