using System.Numerics;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Input;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Services;
using Ascent.Desktop.Window;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Game.Core;
using Ascent.Game.UI;

namespace Ascent.Desktop.Frame;

/// <summary>
/// One frame of the desktop game, in order: window notices and shortcuts, the play area's size, the
/// pointer and keys recorded since the last frame, the engine's frame (the same one the headless runner
/// runs; it stands still while the away pause holds), the sounds, then the picture. The caller measures the
/// frame time and, between frames, keeps polling the input through <see cref="PollInput"/> so that quick
/// clicks and key taps are not lost.
/// </summary>
internal sealed class FrameLoop : IDisposable
{
    private readonly IGameWindow window;
    private readonly FrameDriver driver;
    private readonly World world;
    private readonly IFramePainter renderer;
    private readonly AudioFollower audio;
    private readonly Ambience? ambience;
    private readonly HostCues? cues;
    private CoinFlight? coins;
    private readonly HostOverlay? host;
    private readonly List<IWindowOverlay> overlays;
    private readonly ScreenShake shake;
    private readonly IInputSource input;
    private readonly InputDevice? owned;
    private readonly LifecycleTracker lifecycle = new();
    private readonly List<LifecycleNotice> notices = new();
    private readonly SceneContents contents = new();
    private readonly IVoiceBank bank;
    private readonly Func<bool> atRest;
    private readonly IFrameFeed? feed;
    private readonly FullscreenSwitch? fullscreen;
    private float masterVolume = -1f;
    private int preparedLoad = -1;
    private int framesSinceLoad;
    private float quietSeconds;
    private (bool Focused, bool Minimised, int Width, int Height) seen;

    // About half a second: the scene's first uses are over and nothing of play is at stake yet.
    private const int SettledFrames = 30;

    /// <summary>How long a screen at rest goes untouched before its frames slow down: any feedback to the last input has played out.</summary>
    public const float RestSeconds = 2f;

    /// <param name="input">The devices of the window unless given (a test gives a script).</param>
    /// <param name="atRest">Whether nothing but an idle animation moves when the player does nothing (the start screen); never, unless given.</param>
    /// <param name="fullscreen">The settings panel's fullscreen switch, which the loop applies and keeps told of the window.</param>
    /// <param name="hostSounds">The host's own sounds: the bed under the start screen and the score panel, the parachute opening, the host's goals; none unless given.</param>
    /// <param name="feed">A replay whose calls the driver takes instead of the player's: the window's focus and input then only work the watching.</param>
    public FrameLoop(IGameWindow window, FrameDriver driver, IFramePainter renderer, IVoiceBank voices, IReadOnlyList<IWindowOverlay> overlays, ScreenShake shake, SoundLog? soundLog = null, IInputSource? input = null, Func<bool>? atRest = null, FullscreenSwitch? fullscreen = null, HostSoundClips? hostSounds = null, IFrameFeed? feed = null)
    {
        this.fullscreen = fullscreen;
        this.feed = feed;
        this.atRest = atRest ?? (() => false);
        owned = input == null ? new InputDevice() : null;
        this.input = input ?? owned!;
        this.window = window;
        this.driver = driver;
        world = driver.World;
        this.renderer = renderer;
        audio = new AudioFollower(voices, soundLog);
        bank = voices;
        ambience = hostSounds != null ? new Ambience(voices, hostSounds.Ambience) : null;
        cues = hostSounds != null ? new HostCues(voices, hostSounds, soundLog) : null;
        host = overlays.OfType<HostOverlay>().FirstOrDefault();
        // The away pause dims everything, the host's own overlays included.
        this.overlays = new List<IWindowOverlay>(overlays) { new PauseOverlay(driver.Away) };
        this.shake = shake;
        Area = Letterbox.Fit(window.ScreenWidth, window.ScreenHeight);
        PrepareScene();
    }

    public PlayArea Area { get; private set; }

    /// <summary>How soon the frame after the last one is wanted: the picture may stand still, or only idle.</summary>
    public FramePace Pace { get; private set; }

    /// <summary>The length the last frame was recorded with, when it was a replay's: the next waits that long.</summary>
    public float? FrameLength { get; private set; }

    /// <summary>
    /// Whether anything came since the last frame that the next must answer: input, a close asked for, a change
    /// of the window's size, focus or state. A loop that stands still polls the input and asks this.
    /// </summary>
    public bool HasNews => input.Recorder.HasNews || window.ShouldClose || Seen() != seen;

    public FrameOutcome Frame(float dt, string? screenshotPath = null)
    {
        if (window.ShouldClose || input.Recorder.CloseRequested)
        {
            return FrameOutcome.Closed;
        }

        seen = Seen();
        lifecycle.Observe(window.IsFocused, window.IsMinimised, notices);
        // A replay has its own notices; the watcher's window coming and going is no part of it.
        foreach (var notice in feed == null ? notices : [])
        {
            Notify(notice);
        }

        if (window.IsMinimised)
        {
            audio.Follow(contents.Sounds, Array.Empty<AudioSource>(), pause: true, dt);
            ambience?.Follow(false, false, pause: true, dt);
            driver.IdleFrame();
            input.Sample();
            Pace = FramePace.Still;
            return world.QuitRequested ? FrameOutcome.QuitRequested : FrameOutcome.Idle;
        }

        var recorder = input.Recorder;
        bool? wanted = fullscreen?.TakeWanted();
        if (recorder.FullscreenRequested)
        {
            recorder.FullscreenRequested = false;
            wanted = !window.IsFullscreen;
        }

        if (wanted is { } full && full != window.IsFullscreen)
        {
            window.ToggleFullscreen();
        }

        fullscreen?.Showing(window.IsFullscreen);

        UpdateArea();
        bool touched = recorder.HasNews;
        var p = recorder.TakePointer();
        if (feed != null)
        {
            foreach (var key in recorder.TakeKeys())
            {
                if (!feed.Key(key))
                {
                    return FrameOutcome.QuitRequested;
                }
            }

            dt = feed.Next();
            FrameLength = feed.Playing ? dt : null;
        }
        else
        {
            foreach (var key in recorder.TakeKeys())
            {
                world.Input.PushKey(key);
            }

            world.Input.ActivateHeld = input.ActivateHeld;
            driver.Frame(dt, p with { Position = Area.ToPlayArea(p.Position) });
        }

        PrepareScene();
        bool settled = ++framesSinceLoad == SettledFrames;
        contents.Gather(world.ActiveScene);
        // Whatever covers the game (an advertisement, the away pause) silences it too.
        if (world.MasterVolume.Level != masterVolume)
        {
            masterVolume = world.MasterVolume.Level;
            bank.SetMasterVolume(masterVolume);
        }

        audio.Follow(contents.Sounds, world.DepartedSounds, pause: driver.Covered, dt);
        FollowHostSounds(dt);
        while (bank.TakeNotice() is { } notice)
        {
            world.Log.Write(notice);
        }

        var offset = driver.Held ? Vector2.Zero : shake.Advance(dt, Area.Height);
        // This frame comes at the pace the last one chose.
        renderer.Pace(Pace);
        renderer.Draw(world, contents, Area, offset, overlays, screenshotPath, input.Poll);
        Pace = feed == null ? ChoosePace(touched || framesSinceLoad == 0, dt) : feed.Playing ? FramePace.Full : FramePace.Still;
        // Raylib polled the window's events as the frame ended.
        input.Sample();
        if (settled)
        {
            // Started as the frame is shown, so it runs while the loop waits for the next frame's slot.
            HeldMemory.Release();
        }

        return world.QuitRequested ? FrameOutcome.QuitRequested : FrameOutcome.Drawn;
    }

    /// <summary>Polls the window's events once and records them; the wait for the next frame's slot calls it often.</summary>
    public void PollInput() => input.Poll();

    /// <summary>Draws the current state once more without stepping, to capture it when the run ends early.</summary>
    public void Capture(string screenshotPath)
    {
        UpdateArea();
        contents.Gather(world.ActiveScene);
        renderer.Draw(world, contents, Area, Vector2.Zero, overlays, screenshotPath, input.Poll);
        input.Sample();
    }

    public void Dispose()
    {
        audio.Clear();
        owned?.Dispose();
        ambience?.Close();
        cues?.Close();
    }

    // Under the sound switch as the bank is: the bed on the screens where the game plays nothing of its own
    // (and under whatever covers it: the pause, an advertisement, the quit prompt, as the game holds), and the
    // moments it has no sound for.
    private void FollowHostSounds(float dt)
    {
        var session = world.Get<GameSession>();
        bool soundOn = session?.Music is { musicOn: not 0 };
        bool quiet = session?.Ui is { } ui && (ui.startPanel.ActiveInHierarchy || ui.scorePanel.ActiveInHierarchy);
        ambience?.Follow(soundOn, quiet || driver.Covered, pause: false, dt);
        var parachute = session?.Rocket?.brolly;
        var earned = coins is { ShowsEarned: true } ? coins : null;
        cues?.Follow(soundOn, new HostMoments(parachute, parachute is { Exists: true, ActiveInHierarchy: true }, host?.StarBursts ?? 0, host?.CardsOpened ?? 0, earned));
    }

    /// <summary>A scene just loaded (at boot, or by the frame's step) gets what it can show made ready at once.</summary>
    private void PrepareScene()
    {
        if (world.ActiveScene is { } scene && world.SceneLoads != preparedLoad)
        {
            preparedLoad = world.SceneLoads;
            framesSinceLoad = 0;
            ScenePreparer.Prepare(scene, renderer, bank);
            coins = scene.FindComponent<CoinFlight>();
        }
    }

    // A held frame shows what the next would: nothing runs until input lets go. Shake is motion too. A frame in
    // which a press or a key let go stood still itself, but the game runs from the next one on.
    private FramePace ChoosePace(bool touched, float dt)
    {
        if (driver.Held && driver.Away.IsHolding)
        {
            quietSeconds = 0f;
            return FramePace.Still;
        }

        quietSeconds = touched || shake.IsShaking || !atRest() ? 0f : quietSeconds + dt;
        return quietSeconds >= RestSeconds ? FramePace.Idle : FramePace.Full;
    }

    private (bool, bool, int, int) Seen() => (window.IsFocused, window.IsMinimised, window.ScreenWidth, window.ScreenHeight);

    private void UpdateArea()
    {
        Area = Letterbox.Fit(window.ScreenWidth, window.ScreenHeight);
        if (world.Screen.Width != Area.Width || world.Screen.Height != Area.Height)
        {
            world.Screen.Resize(Area.Width, Area.Height);
        }
    }

    private void Notify(LifecycleNotice notice)
    {
        switch (notice)
        {
            case LifecycleNotice.FocusLost:
                driver.NotifyFocus(false, visible: !window.IsMinimised);
                break;
            case LifecycleNotice.FocusGained:
                driver.NotifyFocus(true);
                break;
            case LifecycleNotice.Paused:
                driver.NotifyPause(true);
                break;
            case LifecycleNotice.Resumed:
                driver.NotifyPause(false);
                break;
        }
    }
}
