namespace Ascent.Desktop.Cli;

/// <summary>Why the game cannot start: the exit status, and the words standard error had (null when nothing is left to show).</summary>
public sealed record Refusal(int Status, string? Message);
