using System.Text.Json.Nodes;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;

namespace Ascent.Engine.Replays;

/// <summary>
/// Records what the frame driver takes, call by call, into replays that each run from one scene load to the next:
/// at the load, the replay before is closed with the game's outcome and a new one begins with what carries over
/// (the parts' saved state) and the clock. It only formats lines; its sink writes them off the frame.
/// </summary>
public sealed class ReplayRecorder : IFrameTap, IDisposable
{
    private readonly FrameDriver driver;
    private readonly ReplayClock clock;
    private readonly IReplaySink sink;
    private readonly IReadOnlyList<IReplayPart> parts;
    private readonly Func<JsonObject> describe;
    private readonly Func<uint> digest;
    private readonly Func<JsonObject> outcome;
    private bool open;
    private bool inCall;
    private FrameCall call;
    private List<UiKey> keys = [];
    private bool activate;
    private (int, int) screen;
    private PointerSample? pointer;
    private PointerSample? lastPointer;
    private bool? lastActivate;
    private (int, int)? lastScreen;
    private long lastReading;
    private int calls;

    /// <param name="clock">The world's clock.</param>
    /// <param name="describe">What the host writes of itself into each header (its build, its table, how it runs).</param>
    /// <param name="digest">A digest of the game's state, taken after every call.</param>
    /// <param name="outcome">The game's summary of a replay, taken as it closes.</param>
    public ReplayRecorder(FrameDriver driver, ReplayClock clock, IReplaySink sink, IReadOnlyList<IReplayPart> parts, Func<JsonObject> describe, Func<uint> digest, Func<JsonObject> outcome)
    {
        this.driver = driver;
        this.clock = clock;
        this.sink = sink;
        this.parts = parts;
        this.describe = describe;
        this.digest = digest;
        this.outcome = outcome;
        driver.Tap = this;
        driver.World.SceneLoading += Begin;
    }

    /// <summary>Calls recorded into the replay now open.</summary>
    public int Calls => calls;

    public void CallBegins(FrameCall made)
    {
        inCall = true;
        call = made;
        pointer = null;
        clock.CallBegins();
        if (made.Kind == FrameCallKind.Frame)
        {
            var input = driver.World.Input;
            keys = input.PendingKeys.Count > 0 ? [.. input.PendingKeys] : [];
            activate = input.ActivateHeld;
            screen = (driver.World.Screen.Width, driver.World.Screen.Height);
        }
    }

    public void PointerTaken(PointerSample sample) => pointer = sample;

    public void CallEnds()
    {
        inCall = false;
        bool read = clock.CallEnds(out long reading);
        if (!open)
        {
            return;
        }

        bool frame = call.Kind == FrameCallKind.Frame;
        var line = new ReplayCall
        {
            Made = call,
            Keys = frame ? keys : [],
            Activate = frame && activate != lastActivate ? activate : null,
            Screen = frame && screen != lastScreen ? screen : null,
            Sample = pointer is { } p && p != lastPointer ? p : null,
            ClockStep = read ? reading - lastReading : null,
            Digest = digest(),
        };
        if (frame)
        {
            lastActivate = activate;
            lastScreen = screen;
        }

        lastPointer = pointer ?? lastPointer;
        if (read)
        {
            lastReading = reading;
        }

        calls++;
        sink.Line(line.ToJson());
    }

    /// <summary>Closes the replay now open, if one is: the game is ending.</summary>
    public void Dispose()
    {
        Close();
        driver.World.SceneLoading -= Begin;
        if (driver.Tap == this)
        {
            driver.Tap = null;
        }
    }

    private void Begin(int scene)
    {
        Close();
        lastReading = clock.Sample();
        lastPointer = null;
        lastActivate = null;
        lastScreen = null;
        calls = 0;
        var state = new JsonObject();
        foreach (var part in parts)
        {
            state[part.Name] = part.Save();
        }

        var header = new JsonObject
        {
            ["ascent"] = Replay.Mark,
            ["format"] = Replay.Format,
        };
        foreach (var (key, value) in describe())
        {
            header[key] = value?.DeepClone();
        }

        header["scene"] = scene;
        header["boot"] = !inCall;
        header["clock"] = lastReading;
        header["zone"] = clock.TimeZone.Id;
        header["state"] = state;
        sink.Open();
        open = true;
        sink.Line(header.ToJsonString());
    }

    private void Close()
    {
        if (!open)
        {
            return;
        }

        open = false;
        var summary = outcome();
        sink.Line(new JsonObject { ["end"] = summary.DeepClone(), ["calls"] = calls }.ToJsonString());
        sink.Close(summary);
    }
}
