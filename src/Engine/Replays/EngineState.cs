/*
 * Saves the engine's part of a replay's state as one flat JSON object and puts it back through the
 * frame driver and its world. Save and Restore mirror each other by key, so a value added to one
 * needs the same key and type in the other. Restore reads through Replay.Read and Pair, which
 * throw a FormatException on a missing or mistyped value. It applies values as it reads them, so
 * those before a bad one are already set when it throws.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Ascent.Engine.Frame;

namespace Ascent.Engine.Replays;

/// <summary>
/// What of the engine carries over a scene load: the world's time and random numbers, the play area, the host's
/// switches and master volume, what the pointer holds down, the keyboard's mode, and the frame driver's carried step time, focus
/// and pause.
/// </summary>
public sealed class EngineState : IReplayPart
{
    private readonly FrameDriver driver;

    public EngineState(FrameDriver driver) => this.driver = driver;

    /// <summary>
    /// ScreenOf looks this same key up in the whole state, so the two must change together.
    /// </summary>
    public string Name => "engine";

    public JsonObject Save()
    {
        var world = driver.World;
        var (position, pointerHeld, screenHeld) = world.Input.Carried;
        var (focused, launchWaiting) = driver.FocusState;
        return new JsonObject
        {
            ["elapsed"] = world.Time.Elapsed,
            ["frames"] = world.Time.FrameCount,
            ["seed"] = world.Random.Seed,
            ["draws"] = world.Random.NumbersDrawn,
            ["screen"] = new JsonArray(world.Screen.Width, world.Screen.Height),
            ["pauseWhenAway"] = world.PauseWhenAway.IsOn,
            ["masterVolume"] = world.MasterVolume.Level,
            ["fullscreen"] = world.Fullscreen.IsOn,
            ["pointer"] = new JsonArray(position.X, position.Y),
            ["pointerHeld"] = pointerHeld,
            ["screenHeld"] = screenHeld,
            ["keyboard"] = world.Ui.Focus.KeyboardMode,
            ["carried"] = driver.CarriedStepTime,
            ["focused"] = focused,
            ["launchWaiting"] = launchWaiting,
            ["swallowing"] = driver.Away.Swallowing,
        };
    }

    public void Restore(JsonObject saved)
    {
        var world = driver.World;
        world.Time.Resume(Replay.Read<double>(saved, "elapsed"), Replay.Read<long>(saved, "frames"));
        // The generator's place is kept as its seed and the count of numbers drawn, so both are
        // needed to resume it.
        world.Random.Resume(Replay.Read<int>(saved, "seed"), Replay.Read<long>(saved, "draws"));
        var screen = Pair(saved, "screen");
        // Pair reads floats, which hold whole numbers exactly up to 16,777,216, so the casts lose
        // nothing at pixel sizes.
        world.Screen.Resize((int)screen.X, (int)screen.Y);
        world.PauseWhenAway.IsOn = Replay.Read<bool>(saved, "pauseWhenAway");
        world.MasterVolume.Level = Replay.Read<float>(saved, "masterVolume");
        world.Fullscreen.IsOn = Replay.Read<bool>(saved, "fullscreen");
        world.Input.Carried = (Pair(saved, "pointer"), Replay.Read<bool>(saved, "pointerHeld"), Replay.Read<bool>(saved, "screenHeld"));
        world.Ui.Focus.KeyboardMode = Replay.Read<bool>(saved, "keyboard");
        driver.CarriedStepTime = Replay.Read<double>(saved, "carried");
        // Focus has three states. The indexer gives null for a JSON null and for an absent key
        // alike, and Read would throw on either, so null is tested first.
        bool? focused = saved["focused"] is null ? null : Replay.Read<bool>(saved, "focused");
        driver.FocusState = (focused, Replay.Read<bool>(saved, "launchWaiting"));
        driver.Away.Swallowing = Replay.Read<bool>(saved, "swallowing");
    }

    /// <summary>The play area's size saved in a replay's state.</summary>
    /// <exception cref="FormatException">The state has none.</exception>
    public static Vector2 ScreenOf(JsonObject state) =>
        state["engine"] is JsonObject engine ? Pair(engine, "screen") : throw new FormatException("the saved state has no engine");

    /// <summary>
    /// Parsed text [1280, 720] gives (1280, 720); one or three elements, or a string among them,
    /// throws.
    /// </summary>
    private static Vector2 Pair(JsonObject saved, string key) =>
        saved[key] is JsonArray { Count: 2 } pair && pair[0] is JsonValue x && pair[1] is JsonValue y && x.TryGetValue(out float fx) && y.TryGetValue(out float fy)
            ? new Vector2(fx, fy)
            : throw new FormatException($"\"{key}\" is missing or not two numbers");
}
