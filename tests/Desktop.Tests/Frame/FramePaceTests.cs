/*
 * Checks which pace the window's frame loop chooses after a frame and what counts as news while it
 * waits. Each test builds a Rig, which boots a one-camera world and wires a FrameDriver and a
 * FrameLoop to a settable window, an input source, a shake and a painter that remembers the pace.
 * The test changes one of these, runs a frame with a given dt, then reads Loop.Pace and
 * Loop.HasNews. The pace belongs to the frame just run, so a frame has to come before it is read.
 */
using System.Numerics;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Input;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Window;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Tests.Frame;

/// <summary>
/// What the window's loop may wait for after a frame: a held or minimised picture stands still until
/// something comes, a screen at rest slows down only once it has been left alone, and play runs at full rate.
/// </summary>
public sealed class FramePaceTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_held_picture_stands_still_until_input_or_a_change_of_the_window_comes()
    {
        // Not at rest, so a Still pace here can come only from the hold and not from a screen left
        // alone.
        using var t = new Rig(atRest: false);
        t.Driver.Away.Hold();
        Assert.Equal(FrameOutcome.Drawn, t.Frame());
        Assert.Equal(FramePace.Still, t.Loop.Pace);
        Assert.False(t.Loop.HasNews);

        var news = new (string What, Action<Rig> Do)[]
        {
            ("a move", l => l.Input.Recorder.Pointer(false, new Vector2(10f, 20f))),
            ("a press", l => l.Input.Recorder.Pointer(true, Vector2.Zero)),
            ("a key", l => l.Input.Recorder.Key(UiKey.Next)),
            ("focus", l => l.Window.IsFocused = false),
            ("a new size", l => l.Window.ScreenWidth = 900),
            ("a close", l => l.Window.ShouldClose = true),
        };
        // Each kind of news gets a rig of its own, since a change left over from one would hide
        // that the next was not noticed.
        foreach (var (what, act) in news)
        {
            using var held = new Rig(atRest: false);
            held.Driver.Away.Hold();
            // This frame takes in the window and input as they start, so any news afterwards comes
            // from the act alone.
            held.Frame();
            act(held);
            Assert.True(held.Loop.HasNews, what);
        }

        // A key that lets go stands still for its own frame; the next ones must come without more input.
        t.Input.Recorder.Key(UiKey.Back);
        t.Frame();
        Assert.False(t.Driver.Away.IsHolding);
        Assert.Equal(FramePace.Full, t.Loop.Pace);
    }

    [Fact]
    public void A_minimised_window_waits_still_and_its_restore_is_news()
    {
        using var t = new Rig(atRest: false);
        t.Window.IsMinimised = true;
        Assert.Equal(FrameOutcome.Idle, t.Frame());
        Assert.Equal(FramePace.Still, t.Loop.Pace);
        Assert.False(t.Loop.HasNews);
        t.Window.IsMinimised = false;
        Assert.True(t.Loop.HasNews);
    }

    [Theory]
    [InlineData(true, false, FramePace.Idle)]
    [InlineData(false, false, FramePace.Full)]
    [InlineData(true, true, FramePace.Full)]
    public void A_screen_slows_down_only_when_at_rest_and_left_alone_for_a_while(bool atRest, bool shaking, FramePace after)
    {
        using var t = new Rig(atRest);
        // Enough frames to outlast the quiet time: a RestSeconds of 1 would give 60 + 2 = 62. The
        // two spare ones keep rounding in the summed steps from stopping just short of it.
        int frames = (int)MathF.Ceiling(FrameLoop.RestSeconds / Dt) + 2;
        for (int i = 0; i < frames; i++)
        {
            if (shaking)
            {
                // Started again before each frame so that the shake cannot die down during the
                // run; it alone must keep a screen at rest at the full rate.
                t.Shake.Start(1f);
            }

            t.Frame();
            // In the first half the pace must still be full in each row, so slowing down at once
            // would fail even where Idle is the right end.
            if (i < frames / 2)
            {
                Assert.Equal(FramePace.Full, t.Loop.Pace);
            }
        }

        Assert.Equal(after, t.Loop.Pace);
    }

    [Fact]
    public void Input_on_a_screen_at_rest_brings_the_full_rate_back_and_starts_the_quiet_time_again()
    {
        using var t = new Rig(atRest: true);
        // Stops right after the frame that chose Idle. That frame itself was drawn at the full
        // pace, which the painter's reading below depends on.
        while (t.Loop.Pace != FramePace.Idle)
        {
            t.Frame();
        }

        // The painter hears the pace a frame comes at: the one the frame before chose.
        Assert.Equal(FramePace.Full, t.Painter.DrawnAt);
        t.Frame();
        Assert.Equal(FramePace.Idle, t.Painter.DrawnAt);

        t.Input.Recorder.Pointer(false, new Vector2(5f, 5f));
        Assert.True(t.Loop.HasNews);
        t.Frame();
        Assert.Equal(FramePace.Full, t.Loop.Pace);
        Assert.False(t.Loop.HasNews);
        // One long step to three frames short of the quiet time. Had the move not started the
        // count again, the time already gathered would carry it past the limit and the pace would
        // be Idle.
        t.Frame(FrameLoop.RestSeconds - 3 * Dt);
        Assert.Equal(FramePace.Full, t.Loop.Pace);
    }

    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The window, painter, input and shake are set by their initialisers before this body
        /// runs, so the loop can be given them here. The answer to atRest stays the same for the
        /// rig's whole life.
        /// </summary>
        public Rig(bool atRest)
        {
            var world = new World(new WorldServices
            {
                Scenes = new SceneCatalog().Add(scene => scene.CreateObject("MainCamera").AddComponent<Camera>()),
                Screen = new ScreenInfo(750, 1334),
                Seed = 1,
            });
            world.Boot();
            Driver = new FrameDriver(world);
            Loop = new FrameLoop(Window, Driver, Painter, new SilentVoices(), Array.Empty<IWindowOverlay>(), Shake, input: Input, atRest: () => atRest);
        }

        public FakeWindow Window { get; } = new();
        public NoPainter Painter { get; } = new();
        public QuietInput Input { get; } = new();
        public ScreenShake Shake { get; } = new();
        public FrameDriver Driver { get; }
        public FrameLoop Loop { get; }

        public FrameOutcome Frame(float dt = Dt) => Loop.Frame(dt);

        public void Dispose() => Loop.Dispose();
    }

    /// <summary>
    /// Starts focused and at the same 750 by 1334 as the world's screen; tests then set a property
    /// to play a change of the window.
    /// </summary>
    private sealed class FakeWindow : IGameWindow
    {
        public bool ShouldClose { get; set; }
        public bool IsFocused { get; set; } = true;
        public bool IsMinimised { get; set; }
        public int ScreenWidth { get; set; } = 750;
        public int ScreenHeight { get; set; } = 1334;

        public void ToggleFullscreen()
        {
        }
    }

    private sealed class QuietInput : IInputSource
    {
        public InputRecorder Recorder { get; } = new();
        public bool ActivateHeld => false;

        public void Poll()
        {
        }

        public void Sample()
        {
        }
    }

    private sealed class NoPainter : IFramePainter
    {
        /// <summary>
        /// Held apart from DrawnAt: Pace only stores the value and Draw copies it, so a pace
        /// announced after a drawing does not alter what that drawing reports.
        /// </summary>
        private FramePace pace;

        /// <summary>The pace the last frame was drawn at.</summary>
        public FramePace DrawnAt { get; private set; }

        public void Pace(FramePace pace) => this.pace = pace;

        public void Prepare(ShapeRenderer shape)
        {
        }

        public void Prepare(Label label)
        {
        }

        public void Draw(World world, SceneContents contents, PlayArea area, Vector2 shake, IReadOnlyList<IWindowOverlay> overlays, string? screenshotPath, Action? midFrame = null) => DrawnAt = pace;
    }
}
