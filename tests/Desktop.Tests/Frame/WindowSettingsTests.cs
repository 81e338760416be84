/*
 * Runs the window's frame loop against recording fakes to check that the fullscreen and master
 * volume settings reach the window and the voice bank. Rig boots a world and builds the loop
 * around it, handing both the same FullscreenSwitch. A test changes a setting or the recorder's
 * request, runs a frame and reads what arrived. Window counts its toggles and Levels lists the
 * volumes it is sent, so a setting applied twice shows up as well as one not applied.
 */
using System.Numerics;
using Ascent.Desktop.Audio;
using Ascent.Desktop.Frame;
using Ascent.Desktop.Input;
using Ascent.Desktop.Rendering;
using Ascent.Desktop.Window;
using Ascent.Engine.Audio;
using Ascent.Engine.Core;
using Ascent.Engine.Frame;
using Ascent.Engine.Platform;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;

namespace Ascent.Desktop.Tests.Frame;

/// <summary>The settings the window applies itself: fullscreen from the game's switch or the keys, and the master volume.</summary>
public sealed class WindowSettingsTests
{
    [Fact]
    public void The_switch_and_the_keys_change_the_window_at_the_next_frame_and_the_switch_reads_the_window()
    {
        var fullscreen = new FullscreenSwitch();
        var (window, input, loop, world, _) = Rig(fullscreen);

        fullscreen.IsOn = true;
        loop.Frame(1f / 60f);
        Assert.Equal(1, window.Toggles);
        // The switch must still read on after the toggle, so applying the request does not use it
        // up.
        Assert.True(fullscreen.IsOn);

        // F11 or Alt+Enter: the window goes back, and the switch says so.
        input.Recorder.FullscreenRequested = true;
        loop.Frame(1f / 60f);
        Assert.Equal(2, window.Toggles);
        // The second toggle came from the keys, yet the switch, last set to on, must now read off:
        // it follows the window and not the last request.
        Assert.False(world.Fullscreen.IsOn);

        // Asking for what the window already shows changes nothing.
        fullscreen.IsOn = false;
        loop.Frame(1f / 60f);
        Assert.Equal(2, window.Toggles);
    }

    [Fact]
    public void The_master_volume_reaches_the_mixer_when_it_changes()
    {
        // No switch is given, so this also runs the loop and the world with fullscreen left null.
        var (_, _, loop, world, bank) = Rig(null);
        loop.Frame(1f / 60f);
        world.MasterVolume.Level = 0.3f;
        loop.Frame(1f / 60f);
        // A second frame at an unchanged level; were the level sent every frame, the list would
        // hold a third or fourth entry.
        loop.Frame(1f / 60f);
        // The 1 is the starting level, sent by the first frame before the test sets anything; 0.3
        // follows once.
        Assert.Equal([1f, 0.3f], bank.Set);
    }

    /// <summary>
    /// The parts come back together because the tests act on some and read others; fullscreen may
    /// be null.
    /// </summary>
    private static (Window Window, Keys Input, FrameLoop Loop, World World, Levels Bank) Rig(FullscreenSwitch? fullscreen)
    {
        var world = new World(new WorldServices
        {
            Scenes = new SceneCatalog().Add(scene => scene.CreateObject("MainCamera").AddComponent<Camera>()),
            Screen = new ScreenInfo(750, 1334),
            Seed = 1,
            Fullscreen = fullscreen,
        });
        world.Boot();
        var window = new Window();
        var input = new Keys();
        var bank = new Levels();
        var loop = new FrameLoop(window, new FrameDriver(world), new NoPainter(), bank, Array.Empty<IWindowOverlay>(), new ScreenShake(), input: input, fullscreen: fullscreen);
        return (window, input, loop, world, bank);
    }

    /// <summary>
    /// Starts windowed and flips on each call, so an odd count of toggles means fullscreen and an
    /// even one windowed.
    /// </summary>
    private sealed class Window : IGameWindow
    {
        public int Toggles { get; private set; }
        public bool ShouldClose => false;
        public bool IsFocused => true;
        public bool IsMinimised => false;
        public bool IsFullscreen { get; private set; }
        public int ScreenWidth => 750;
        public int ScreenHeight => 1334;

        public void ToggleFullscreen()
        {
            Toggles++;
            IsFullscreen = !IsFullscreen;
        }
    }

    /// <summary>
    /// Keeps only the master levels, in order of arrival; voices are answered with number 0 and
    /// never sound.
    /// </summary>
    private sealed class Levels : IVoiceBank
    {
        public List<float> Set { get; } = new();

        public void SetMasterVolume(float level) => Set.Add(level);

        public int Open(AudioClip clip, bool loop) => 0;

        public void Restart(int voice, bool held)
        {
        }

        public void Stop(int voice)
        {
        }

        public void Pause(int voice)
        {
        }

        public void Resume(int voice)
        {
        }

        public void SetVolume(int voice, float volume)
        {
        }

        public void SetPitch(int voice, float pitch)
        {
        }

        public bool IsSounding(int voice) => false;

        public void Update(int voice)
        {
        }

        public void Close(int voice)
        {
        }
    }

    private sealed class Keys : IInputSource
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

    /// <summary>
    /// Inside this class the name means this nested painter, which hides the one of the same name
    /// in the namespace.
    /// </summary>
    private sealed class NoPainter : IFramePainter
    {
        public void Prepare(ShapeRenderer shape)
        {
        }

        public void Prepare(Label label)
        {
        }

        public void Draw(World world, SceneContents contents, PlayArea area, Vector2 shake, IReadOnlyList<IWindowOverlay> overlays, string? screenshotPath, Action? midFrame = null)
        {
        }
    }
}
