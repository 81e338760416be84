using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;

namespace Ascent.Engine.Replays;

/// <summary>
/// One recorded call into the frame driver, as one line of a replay: what the call was, what the host gave it
/// that changed since the call before (keys, the activate key, the play area, the pointer), the clock reading the
/// game was given, and a digest of the game's state after it, against which a replay checks its own.
/// </summary>
public sealed record ReplayCall
{
    public FrameCall Made { get; init; }

    /// <summary>The keys the frame took, in order.</summary>
    public IReadOnlyList<UiKey> Keys { get; init; } = [];

    /// <summary>Whether an activate key is held, when that changed.</summary>
    public bool? Activate { get; init; }

    /// <summary>The play area's size in pixels, when that changed.</summary>
    public (int Width, int Height)? Screen { get; init; }

    /// <summary>The frame's pointer (play-area pixels), when it differs from the frame before's.</summary>
    public PointerSample? Sample { get; init; }

    /// <summary>The clock reading the game was given, as 100 ns past the reading before, when it read the clock.</summary>
    public long? ClockStep { get; init; }

    public uint Digest { get; init; }

    /// <summary>The line of the file it was read from.</summary>
    public int Line { get; init; }

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            switch (Made.Kind)
            {
                case FrameCallKind.Frame:
                    w.WriteNumber("f", Made.Seconds);
                    break;
                case FrameCallKind.Idle:
                    w.WriteNumber("idle", 1);
                    break;
                case FrameCallKind.Focus:
                    w.WriteNumber("focus", Made.On ? 1 : 0);
                    w.WriteNumber("visible", Made.Visible ? 1 : 0);
                    break;
                case FrameCallKind.Pause:
                    w.WriteNumber("pause", Made.On ? 1 : 0);
                    break;
                case FrameCallKind.Quit:
                    w.WriteNumber("quit", 1);
                    break;
            }

            if (Keys.Count > 0)
            {
                w.WriteStartArray("k");
                foreach (var key in Keys)
                {
                    w.WriteStringValue(key.ToString());
                }

                w.WriteEndArray();
            }

            if (Activate is bool activate)
            {
                w.WriteNumber("a", activate ? 1 : 0);
            }

            if (Screen is var (width, height))
            {
                w.WriteStartArray("scr");
                w.WriteNumberValue(width);
                w.WriteNumberValue(height);
                w.WriteEndArray();
            }

            if (Sample is { } p)
            {
                w.WriteStartArray("p");
                w.WriteNumberValue(p.Pressed ? 1 : 0);
                w.WriteNumberValue(p.Released ? 1 : 0);
                w.WriteNumberValue(p.Held ? 1 : 0);
                w.WriteNumberValue(p.Position.X);
                w.WriteNumberValue(p.Position.Y);
                w.WriteEndArray();
            }

            if (ClockStep is long step)
            {
                w.WriteNumber("c", step);
            }

            w.WriteString("s", Digest.ToString("x8", CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads one call's line; null when the line is no call (the end line).</summary>
    /// <exception cref="FormatException">The line is not a call as this build writes them.</exception>
    public static ReplayCall? Parse(JsonElement line, int number)
    {
        FrameCall made;
        if (line.TryGetProperty("f", out var f))
        {
            float seconds = f.GetSingle();
            if (!float.IsFinite(seconds) || seconds < 0)
            {
                throw new FormatException($"the frame length {seconds.ToString(CultureInfo.InvariantCulture)} is no length");
            }

            made = FrameCall.Frame(seconds);
        }
        else if (line.TryGetProperty("idle", out _))
        {
            made = FrameCall.Idle;
        }
        else if (line.TryGetProperty("focus", out var focus))
        {
            made = FrameCall.Focus(Flag(focus), line.TryGetProperty("visible", out var visible) && Flag(visible));
        }
        else if (line.TryGetProperty("pause", out var pause))
        {
            made = FrameCall.Pause(Flag(pause));
        }
        else if (line.TryGetProperty("quit", out _))
        {
            made = FrameCall.Quit;
        }
        else if (line.TryGetProperty("end", out _))
        {
            return null;
        }
        else
        {
            throw new FormatException("it is neither a frame, a notice nor the end");
        }

        var keys = new List<UiKey>();
        if (line.TryGetProperty("k", out var k))
        {
            foreach (var name in k.EnumerateArray())
            {
                keys.Add(Enum.TryParse<UiKey>(name.GetString(), out var key) && Enum.IsDefined(key)
                    ? key
                    : throw new FormatException($"\"{name.GetString()}\" is no key"));
            }
        }

        PointerSample? pointer = null;
        if (line.TryGetProperty("p", out var p))
        {
            if (p.GetArrayLength() != 5)
            {
                throw new FormatException("a pointer is five numbers");
            }

            pointer = new PointerSample(Flag(p[0]), Flag(p[1]), Flag(p[2]), new Vector2(p[3].GetSingle(), p[4].GetSingle()));
        }

        (int, int)? screen = null;
        if (line.TryGetProperty("scr", out var scr))
        {
            screen = scr.GetArrayLength() == 2 ? (scr[0].GetInt32(), scr[1].GetInt32()) : throw new FormatException("a play area is two numbers");
        }

        string digest = line.TryGetProperty("s", out var s) ? s.GetString() ?? "" : throw new FormatException("it has no digest");
        return new ReplayCall
        {
            Made = made,
            Keys = keys,
            Activate = line.TryGetProperty("a", out var a) ? Flag(a) : null,
            Screen = screen,
            Sample = pointer,
            ClockStep = line.TryGetProperty("c", out var c) ? c.GetInt64() : null,
            Digest = uint.TryParse(digest, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint d) ? d : throw new FormatException($"\"{digest}\" is no digest"),
            Line = number,
        };
    }

    private static bool Flag(JsonElement value) => value.GetInt32() switch
    {
        0 => false,
        1 => true,
        _ => throw new FormatException("a switch is 0 or 1"),
    };
}
