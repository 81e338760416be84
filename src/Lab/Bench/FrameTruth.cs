using Ascent.Desktop.Frame;

namespace Ascent.Lab.Bench;

/// <summary>
/// Whether a section's frames are what they claim to be: a frame held behind the pause card draws a still
/// picture, and a minimised window draws nothing, so their times say nothing of play. The section that met
/// either fails, saying why, instead of printing its figures as if they were.
/// </summary>
internal sealed class FrameTruth
{
    private int held;
    private int undrawn;
    private readonly List<string> other = new();

    /// <summary>One measured frame: what the loop returned and whether the game stood still behind the pause.</summary>
    public void Count(FrameOutcome outcome, bool pausedHeld)
    {
        if (outcome != FrameOutcome.Drawn)
        {
            undrawn++;
        }
        else if (pausedHeld)
        {
            held++;
        }
    }

    /// <summary>Another reason the figures are not the section's (too few flights, a frame cap reached).</summary>
    public void Fail(string why) => other.Add(why);

    /// <summary>Why the section's figures cannot be trusted; null when they can.</summary>
    public string? Problem
    {
        get
        {
            var reasons = new List<string>(other);
            if (held > 0)
            {
                reasons.Add($"{held} frames held behind the pause (\"Paused — click to continue\")");
            }

            if (undrawn > 0)
            {
                reasons.Add($"{undrawn} frames not drawn (the window minimised or closed)");
            }

            return reasons.Count == 0 ? null : string.Join("; ", reasons);
        }
    }
}
