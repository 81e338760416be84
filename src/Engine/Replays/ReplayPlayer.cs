using Ascent.Engine.Frame;
using Ascent.Engine.Input;

namespace Ascent.Engine.Replays;

/// <summary>
/// Plays a replay's calls into a frame driver whose world was set up as the replay began (its parts restored): the
/// clock readings, keys, activate key, play area and pointer each call was given, then the call itself, and after
/// each the game's digest is checked against the recorded one. Bounded by the recorded calls, never by time.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly Replay replay;
    private readonly FrameDriver driver;
    private readonly ReplayClock clock;
    private readonly Func<uint> digest;
    private int next;
    private long reading;
    private bool activate;
    private PointerSample sample;
    private float recordedHeight;

    public ReplayPlayer(Replay replay, FrameDriver driver, ReplayClock clock, Func<uint> digest)
    {
        this.replay = replay;
        this.driver = driver;
        this.clock = clock;
        this.digest = digest;
        reading = replay.Clock;
        recordedHeight = EngineState.ScreenOf(replay.State).Y;
    }

    /// <summary>True once every call has been played.</summary>
    public bool Done => next >= replay.Calls.Count;

    /// <summary>Frames played so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The first call after which the game's state was not as recorded; none while all agree.</summary>
    public ReplayDifference? FirstDifference { get; private set; }

    /// <summary>Sets the clock as the replay began and loads its scene: at once when it began at the game's start, else with the first frame.</summary>
    public void Start()
    {
        clock.Set(reading);
        if (replay.Boot)
        {
            driver.World.Boot(replay.Scene);
        }
        else
        {
            driver.World.LoadScene(replay.Scene);
        }
    }

    /// <summary>Plays every call that is left.</summary>
    public void PlayAll()
    {
        while (!Done)
        {
            PlayNext();
        }
    }

    /// <summary>
    /// Plays calls up to and including the next frame; the frame, or null when none was left.
    /// <paramref name="hostSizesScreen"/>: a window that plays the replay sizes the play area itself, and the
    /// recorded pointer is scaled to it.
    /// </summary>
    public ReplayCall? PlayFrame(bool hostSizesScreen = false)
    {
        while (!Done)
        {
            var call = PlayNext(hostSizesScreen);
            if (call.Made.Kind == FrameCallKind.Frame)
            {
                return call;
            }
        }

        return null;
    }

    /// <summary>Plays the next call.</summary>
    public ReplayCall PlayNext(bool hostSizesScreen = false)
    {
        var call = replay.Calls[next++];
        if (call.ClockStep is long step)
        {
            reading += step;
            clock.Set(reading);
        }

        var world = driver.World;
        var made = call.Made;
        switch (made.Kind)
        {
            case FrameCallKind.Frame:
                if (call.Screen is var (width, height))
                {
                    recordedHeight = height;
                    if (!hostSizesScreen)
                    {
                        world.Screen.Resize(width, height);
                    }
                }

                activate = call.Activate ?? activate;
                world.Input.ActivateHeld = activate;
                foreach (var key in call.Keys)
                {
                    world.Input.PushKey(key);
                }

                sample = call.Sample ?? sample;
                float scale = hostSizesScreen ? world.Screen.Height / recordedHeight : 1f;
                driver.Frame(made.Seconds, sample with { Position = sample.Position * scale });
                Frames++;
                break;
            case FrameCallKind.Idle:
                driver.IdleFrame();
                break;
            case FrameCallKind.Focus:
                driver.NotifyFocus(made.On, made.Visible);
                break;
            case FrameCallKind.Pause:
                driver.NotifyPause(made.On);
                break;
            case FrameCallKind.Quit:
                driver.NotifyQuit();
                break;
        }

        uint now = digest();
        if (FirstDifference == null && now != call.Digest)
        {
            FirstDifference = new ReplayDifference(call.Line, Frames, call.Digest, now);
        }

        return call;
    }
}
