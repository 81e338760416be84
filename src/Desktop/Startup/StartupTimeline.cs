using System.Diagnostics;
using System.Globalization;

namespace Ascent.Desktop.Startup;

/// <summary>
/// The stages of start-up, from the entry point to the first presented frame. A bench that starts the game
/// as a child process sets <see cref="ProbeVariable"/>; the child then prints its stages on one line after
/// its first frame, and the parent adds the time the runtime took to reach the entry point.
/// </summary>
public static class StartupTimeline
{
    public const string ProbeVariable = "ASCENT_STARTUP_PROBE";
    public const string LinePrefix = "startup-probe";
    public const string GameProbe = "game";
    public const string BareProbe = "bare";

    /// <summary>The game, held under the pause card from its first frame: what a held window costs.</summary>
    public const string HeldProbe = "held";

    /// <summary>The bare window drawing an empty frame at 60 frames a second until it is closed: what an idle loop costs.</summary>
    public const string BareIdleProbe = "bare-idle";

    private static readonly Stopwatch SinceMain = new();
    private static readonly List<(string Stage, double EndMs)> Marks = new();
    private static readonly Lock Gate = new();
    private static bool reported;

    /// <summary>The parent asked for this process's stages.</summary>
    public static bool Probing { get; private set; }

    /// <summary>The parent asked for the bare window instead of the game.</summary>
    public static bool BareWindowWanted { get; private set; }

    /// <summary>The bare window goes on drawing until it is closed.</summary>
    public static bool BareWindowLoops { get; private set; }

    /// <summary>The game starts held, as after Esc mid-flight.</summary>
    public static bool StartHeld { get; private set; }

    /// <summary>Called first thing in the entry point.</summary>
    public static void Start()
    {
        SinceMain.Restart();
        Marks.Clear();
        reported = false;
        var probe = Environment.GetEnvironmentVariable(ProbeVariable);
        Probing = probe is GameProbe or BareProbe or HeldProbe or BareIdleProbe;
        BareWindowWanted = probe is BareProbe or BareIdleProbe;
        BareWindowLoops = probe == BareIdleProbe;
        StartHeld = probe == HeldProbe;
    }

    /// <summary>The named stage ends now; a stage already marked keeps its first end.</summary>
    public static void Mark(string stage)
    {
        // Start-up runs on two threads: the window's and the worker that reads the command line.
        lock (Gate)
        {
            if (!SinceMain.IsRunning || reported || Marks.Exists(m => m.Stage == stage))
            {
                return;
            }

            Marks.Add((stage, SinceMain.Elapsed.TotalMilliseconds));
        }
    }

    /// <summary>The first frame is on screen: the line for a probing parent goes out once.</summary>
    public static void FramePresented()
    {
        if (reported || !SinceMain.IsRunning)
        {
            return;
        }

        Mark("first frame");
        string line;
        lock (Gate)
        {
            reported = true;
            line = Format(Marks);
        }

        if (Probing)
        {
            Console.Out.WriteLine(line);
            Console.Out.Flush();
        }
    }

    public static string Format(IEnumerable<(string Stage, double EndMs)> marks) =>
        LinePrefix + " " + string.Join(";", marks.Select(m => m.Stage + "=" + m.EndMs.ToString("0.0", CultureInfo.InvariantCulture)));

    /// <summary>The stages of a probe line with each stage's own length; null when the line is not one.</summary>
    public static IReadOnlyList<(string Stage, double Ms)>? Parse(string? line)
    {
        if (line == null || !line.StartsWith(LinePrefix + " ", StringComparison.Ordinal))
        {
            return null;
        }

        var stages = new List<(string, double)>();
        double previous = 0;
        foreach (var part in line[(LinePrefix.Length + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = part.LastIndexOf('=');
            if (eq <= 0 || !double.TryParse(part[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double end))
            {
                return null;
            }

            stages.Add((part[..eq], end - previous));
            previous = end;
        }

        return stages;
    }
}
