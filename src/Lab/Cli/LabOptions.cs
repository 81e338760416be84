using Ascent.Desktop.Cli;

namespace Ascent.Lab.Cli;

/// <summary>What the lab's command line asks for: the game's options and the lab's instruments.</summary>
public sealed record LabOptions
{
    public LaunchOptions Game { get; init; } = new();

    /// <summary>The player's program the bench starts and the simulated players run; the one beside the lab by default.</summary>
    public string? GamePath { get; init; }

    public bool Bench { get; init; }
    public int? BenchFrames { get; init; }
    public bool Demo { get; init; }

    /// <summary>Headless autoplay: where to draw the economy figure (.png or .svg).</summary>
    public string? Plot { get; init; }

    /// <summary>With <see cref="Plot"/> and <see cref="Players"/>: a second table whose players the figure draws beside the first's.</summary>
    public string? CompareTable { get; init; }

    /// <summary>Headless autoplay: this many fresh players, seeds 1 to N, side by side.</summary>
    public int? Players { get; init; }

    /// <summary>Window: a file where the audio device logs each clip it starts, for the sound check.</summary>
    public string? SoundLog { get; init; }
}
