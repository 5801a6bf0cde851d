/*
 * Checks how the window host drives a world: stepping frames, quitting, reading the screen back,
 * uploading textures early, and taking on or giving up a world. Tests that can use the shared
 * window go through Run, while those that build or close a host themselves go through
 * RunInOwnWindow. RunFrame steps and presents, whereas World.Step only advances the world, and
 * several tests depend on that difference. The two hand-back tests share a helper that gives the
 * world an uploaded texture and one that checks what is left after the host lets go.
 */
using Tessaloom.Engine;
using Tessaloom.Engine.Raylib;

namespace Tessaloom.Backend.Tests;

[Collection(GlThread.Collection)]
public sealed class RaylibHostTests(SharedWindow window)
{
    /// <summary>
    /// Counts the quit hook's calls, so a second call on a later RunFrame would show up as 2.
    /// </summary>
    private sealed class QuitProbe : Component
    {
        public int Quits { get; private set; }

        protected override void OnApplicationQuit() => Quits++;
    }

    [SkippableFact]
    public void Frames_step_the_world_until_the_game_quits_then_quit_hooks_run_once()
    {
        window.Run(w =>
        {
            var probe = new GameObject("probe").AddComponent<QuitProbe>();

            Assert.True(w.Host.RunFrame());
            Assert.True(w.Host.RunFrame());
            Assert.Equal(2, w.World.TimeState.frameCount);

            // Quit only takes effect at the next RunFrame, which returns false without stepping:
            // the frame count stays at 2. The second false shows that asking again is harmless and
            // does not repeat the hook.
            w.World.Application.Quit();
            Assert.False(w.Host.RunFrame());
            Assert.False(w.Host.RunFrame());
            Assert.Equal(2, w.World.TimeState.frameCount);
            Assert.Equal(1, probe.Quits);
        });
    }

    [SkippableFact]
    public void End_of_frame_read_back_sees_the_frame_being_finished()
    {
        window.Run(w =>
        {
            w.World.DrawList.Background = Color.red;
            Assert.True(w.Host.RunFrame());
            // The next frame changes what is drawn; a capture during it must not see the last presented one.
            w.World.DrawList.Background = Color.green;
            // Stepping the world directly presents nothing, so the window still holds the red
            // frame. Green in the read-back therefore has to come from the current draw list.
            w.World.Step(1f / 60f);
            var pixels = new byte[WindowedWorld.FrameBytes];
            Assert.NotNull(w.World.ScreenReader);
            w.World.ScreenReader!.ReadScreen(pixels);
            new Frame(pixels, Screen.DesignWidth, Screen.DesignHeight).AssertColor(512, 384, Color.green);
            // A buffer too small for the whole frame is refused with an exception rather than
            // partly filled.
            Assert.Throws<ArgumentException>(() => w.World.ScreenReader.ReadScreen(new byte[16]));
        });
    }

    [SkippableFact]
    public void Textures_that_arrive_ahead_of_their_scene_upload_after_the_window_s_first_frames_a_full_screen_picture_a_frame()
    {
        window.RunInOwnWindow(() =>
        {
            using var headless = new HeadlessHost();
            using var host = new RaylibHost(headless.World, WindowedWorld.Options);
            static Texture2D FullScreen() => new(Screen.DesignWidth, Screen.DesignHeight);
            Texture2D gone = FullScreen(), first = FullScreen(), second = FullScreen();
            // Destroyed before it is queued, this texture must be passed over without using up a
            // frame's turn: first still uploads in the third frame although gone stands ahead of
            // it.
            EngineObject.DestroyImmediate(gone);
            foreach (var texture in new[] { gone, first, second })
            {
                headless.World.UploadAhead!(texture);
            }

            // The first frame is shown as soon as it can be, the next takes the driver's first textured draw.
            Assert.True(host.RunFrame());
            // Frames one and two upload nothing, frame three uploads first and frame four second.
            // Each picture fills the screen, so one is all a frame takes.
            Assert.True(host.RunFrame());
            Assert.Null(first.BackendHandle);
            Assert.True(host.RunFrame());
            Assert.NotNull(first.BackendHandle);
            Assert.Null(second.BackendHandle);
            Assert.True(host.RunFrame());
            Assert.NotNull(second.BackendHandle);
            Assert.Null(gone.BackendHandle);
        });
    }

    [SkippableFact]
    public void A_world_the_host_makes_is_made_once_the_window_is_open_and_is_the_one_it_steps()
    {
        window.RunInOwnWindow(() =>
        {
            var windowWasOpen = false;
            HeadlessHost? made = null;
            using (var host = new RaylibHost(
                () =>
                {
                    // Recorded inside the factory, because after the constructor returns the
                    // window would be open whichever came first.
                    windowWasOpen = Raylib_cs.Raylib.IsWindowReady();
                    made = new HeadlessHost();
                    return made.World;
                },
                new RaylibHostOptions { Hidden = true, Audio = false }))
            {
                Assert.True(windowWasOpen);
                Assert.Same(made!.World, host.World);
                Assert.True(host.RunFrame());
                Assert.Equal(1, made.World.TimeState.frameCount);
            }
            // The host is closed by the end of the using block above, so the world it steps
            // outlives it.
            made?.Dispose();
        });
    }

    [SkippableFact]
    public void On_a_simulated_clock_every_frame_steps_the_world_by_the_same_seconds()
    {
        window.RunInOwnWindow(() =>
        {
            using var made = new HeadlessHost();
            // 0.25 is exact in binary, so the step can be compared without a tolerance, and three
            // frames add up to 0.75 however long they really took.
            using var host = new RaylibHost(made.World, new RaylibHostOptions { Hidden = true, Audio = false, SimulatedFrameSeconds = 0.25f });
            for (var i = 0; i < 3; i++)
            {
                Assert.True(host.RunFrame());
                Assert.Equal(0.25f, made.World.TimeState.unscaledDeltaTime);
            }
            Assert.Equal(0.75, made.World.TimeState.unscaledTimeAsDouble, 6);
        });
    }

    /// <summary>
    /// Reads the screen from Update, which runs before the world renders its new draw list.
    /// </summary>
    private sealed class CaptureInUpdate : Component
    {
        public byte[] Pixels { get; } = new byte[WindowedWorld.FrameBytes];

        protected override void Update() => world.ScreenReader!.ReadScreen(Pixels);
    }

    [SkippableFact]
    public void A_capture_before_the_render_step_does_not_freeze_the_presented_frame()
    {
        window.Run(w =>
        {
            // The probe must see the green quad still in the list, while the window must end up
            // red. If the early capture's picture were kept and presented, the window would be
            // green as well.
            var probe = new GameObject("camera").AddComponent<CaptureInUpdate>();
            w.World.DrawList.Background = Color.red;
            // Left over from the last frame: what a capture in Update still sees.
            w.World.DrawList.Add(Commands.Quad(0, 0, Screen.DesignWidth, Screen.DesignHeight, Color.green));

            Assert.True(w.Host.RunFrame());

            new Frame(probe.Pixels, Screen.DesignWidth, Screen.DesignHeight).AssertColor(512, 384, Color.green);
            // The window shows this frame's list, drawn after the capture.
            w.ShownWindow().AssertColor(512, 384, Color.red);
        });
    }

    [SkippableFact]
    public void Closing_the_host_hands_the_world_back_to_headless_services()
    {
        window.RunInOwnWindow(() =>
        {
            using var w = new WindowedWorld(null);
            // Drawing first gives the texture a backend handle, so that finding it null afterwards
            // proves it was released.
            var texture = DrawTexture(w);

            w.Host.Dispose();

            AssertHandedBack(w.World, texture);
        });
    }

    [SkippableFact]
    public void Attaching_another_world_hands_the_first_back_and_runs_the_new_one_in_the_window()
    {
        window.Run(w =>
        {
            var texture = DrawTexture(w);
            using var next = new HeadlessHost();

            w.Host.Attach(next.World);

            AssertHandedBack(w.World, texture);
            Assert.IsType<RaylibTextMeasurer>(next.World.Canvas.TextMeasurer);
            Assert.IsType<WindowOverlays>(next.World.Platform.Notices);
            next.World.DrawList.Background = Color.blue;
            Assert.True(w.Host.RunFrame());
            // The single RunFrame counts on the new world only; the first stays at 0 because
            // DrawTexture draws a list without stepping.
            Assert.Equal(1, next.World.TimeState.frameCount);
            Assert.Equal(0, w.World.TimeState.frameCount);
            w.ShownWindow().AssertColor(512, 384, Color.blue);
        });
    }

    /// <summary>
    /// Draws a list of its own, not the world's, and confirms the upload before the caller gives up
    /// the world.
    /// </summary>
    private static Texture2D DrawTexture(WindowedWorld w)
    {
        var texture = Commands.Solid(2, 2, Color.red);
        var list = new DrawList();
        list.Add(Commands.Quad(0, 0, 10, 10, Color.white, texture));
        w.Draw(list);
        Assert.NotNull(texture.BackendHandle);
        return texture;
    }

    /// <summary>
    /// Holds after the host is disposed and after another world is attached: nothing of the window
    /// may remain in the world, and its textures must have lost their handles so that they do not
    /// point into a closed or foreign backend.
    /// </summary>
    private static void AssertHandedBack(World world, Texture2D texture)
    {
        Assert.Null(world.ScreenReader);
        Assert.Null(world.BackendResourceReleased);
        Assert.IsType<ApproximateTextMeasurer>(world.Canvas.TextMeasurer);
        Assert.IsType<LoggedNotices>(world.Platform.Notices);
        Assert.IsType<HeldAdScreen>(world.Platform.AdScreen);
        Assert.Null(texture.BackendHandle);
    }
}
