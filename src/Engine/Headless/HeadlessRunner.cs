using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;
using Ascent.Engine.UI;

namespace Ascent.Engine.Headless;

/// <summary>
/// Runs a world without a window: frames of a set length, physics steps interleaved as the window
/// loop does, scripted presses and lifecycle notices, and a clock that moves with simulated time.
/// Everything is bounded by simulated frames, never by wall-clock time.
/// </summary>
public sealed class HeadlessRunner
{
    private Vector2 pointer;

    public HeadlessRunner(SceneCatalog scenes, HeadlessOptions? options = null)
        : this(Drive(scenes, options ?? new HeadlessOptions()), options?.FramesPerSecond ?? 60)
    {
    }

    private HeadlessRunner((FrameDriver Driver, ManualClock Clock) made, int framesPerSecond)
        : this(made.Driver, made.Clock, framesPerSecond)
    {
    }

    /// <summary>Runs the world of a frame driver made elsewhere; its clock must be <paramref name="clock"/>.</summary>
    public HeadlessRunner(FrameDriver driver, ManualClock clock, int framesPerSecond = 60)
    {
        if (!ReferenceEquals(driver.World.Clock, clock))
        {
            throw new ArgumentException("the world must run on the runner's clock", nameof(clock));
        }

        Driver = driver;
        World = driver.World;
        Clock = clock;
        FrameSeconds = 1f / framesPerSecond;
        pointer = new Vector2(World.Screen.Width / 2f, World.Screen.Height / 2f);
    }

    public World World { get; }

    private static (FrameDriver, ManualClock) Drive(SceneCatalog scenes, HeadlessOptions options)
    {
        var clock = options.Clock ?? new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var world = new World(new WorldServices
        {
            Scenes = scenes,
            Seed = options.Seed,
            Random = options.Random,
            Log = options.Log,
            Clock = clock,
            Prefs = options.Prefs ?? new MemoryPreferenceStore(),
            Resources = options.Resources,
            Screen = new ScreenInfo(options.ScreenWidth, options.ScreenHeight),
            Faults = options.Faults,
            Extras = options.Extras,
        });
        return (new FrameDriver(world), clock);
    }

    /// <summary>The frame driver the window uses too; headless, the only difference is that time is simulated.</summary>
    public FrameDriver Driver { get; }
    public ManualClock Clock { get; }
    public float FrameSeconds { get; set; }

    /// <summary>Simulated seconds so far.</summary>
    public double Elapsed => World.Time.Elapsed;

    /// <summary>Lets a frame hook (a bot, an overlay) act before each frame.</summary>
    public event Action? BeforeFrame;

    /// <summary>Loads the scene; the player is there from the start, so the game hears the launch's focus after its first frame, as in the window.</summary>
    public HeadlessRunner Boot(int scene = 0)
    {
        World.Boot(scene);
        Driver.NotifyFocus(true);
        return this;
    }

    /// <summary>Runs one frame.</summary>
    public void Frame()
    {
        BeforeFrame?.Invoke();
        Driver.Frame(FrameSeconds, new PointerSample(false, false, false, pointer));
        Clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames until the simulated time has moved by at least this much.</summary>
    public void Advance(double seconds)
    {
        Frames(FramesFor(seconds));
    }

    // A relative slack: a float frame length such as 0.02f, a hair under 0.02, must not add a frame.
    private int FramesFor(double seconds) => Math.Max(0, (int)Math.Ceiling(seconds / FrameSeconds * (1 - 1e-6)));

    /// <summary>Runs frames until the condition holds; false when it did not within the bound.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        int frames = FramesFor(maxSeconds);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }

            Frame();
        }

        return condition();
    }

    /// <summary>The primary pointer goes down at the next frame, at this point (play-area pixels) or where it is.</summary>
    public void Press(Vector2? at = null)
    {
        if (at.HasValue)
        {
            pointer = at.Value;
        }

        World.Input.InjectPress(pointer);
    }

    public void Release() => World.Input.InjectRelease(pointer);

    /// <summary>The pointer is dragged to this point (play-area pixels) and goes up there at the next frame.</summary>
    public void Release(Vector2 at)
    {
        pointer = at;
        World.Input.InjectRelease(at);
    }

    /// <summary>A press in one frame and its release in the next.</summary>
    public void Tap(Vector2? at = null)
    {
        Press(at);
        Frame();
        Release();
        Frame();
    }

    /// <summary>Press and release in the very same frame.</summary>
    public void TapWithinFrame(Vector2? at = null)
    {
        Press(at);
        Release();
        Frame();
    }

    /// <summary>Taps the middle of a button as a player would; false when something else is on top of it, or a layer covers the game.</summary>
    public bool Click(SceneObject buttonObject)
    {
        var center = World.Ui.ScreenRect(buttonObject).Center * World.Ui.PixelsPerUnit;
        var button = buttonObject.GetComponent<Button>();
        if (button == null || Driver.IsCovered || World.Ui.HitButton(center * World.Ui.UnitsPerPixel) != button)
        {
            return false;
        }

        Tap(center);
        return true;
    }

    /// <summary>Keys pressed and let go before the next frame, as the key queue reports quick taps; runs that frame.</summary>
    public void Keys(params UiKey[] keys)
    {
        foreach (var key in keys)
        {
            World.Input.PushKey(key);
        }

        Frame();
    }

    /// <summary>An activate key goes down at the next frame and stays down until <see cref="ReleaseActivate"/>.</summary>
    public void HoldActivate()
    {
        World.Input.PushKey(UiKey.Activate);
        World.Input.ActivateHeld = true;
    }

    public void ReleaseActivate() => World.Input.ActivateHeld = false;

    public void LoseFocus() => Driver.NotifyFocus(false);

    /// <summary>The player turns to another program while the game stays on screen: focus lost, and the away pause holds when it is on.</summary>
    public void LookAway() => Driver.NotifyFocus(false, visible: true);

    public void GainFocus() => Driver.NotifyFocus(true);
    public void Pause() => Driver.NotifyPause(true);
    public void Resume() => Driver.NotifyPause(false);
    public void Quit() => Driver.NotifyQuit();

    /// <summary>Leaving the game for a while and coming back: focus lost, the clock moved, focus gained.</summary>
    public void Away(TimeSpan duration)
    {
        LoseFocus();
        Clock.Advance(duration);
        GainFocus();
    }
}
