/*
 * Checks how FrameTruth sums up a bench section. Each frame's outcome and pause flag go in through
 * Count, a failure found elsewhere goes in through Fail, and Problem is read last: null for a
 * clean section, otherwise the reason.
 */
using Ascent.Desktop.Frame;
using Ascent.Lab.Bench;

namespace Ascent.Lab.Tests.Bench;

/// <summary>A section held behind the pause, minimised or short of its flights fails, saying why; a clean one does not.</summary>
public class FrameTruthTests
{
    public static TheoryData<FrameOutcome[], bool[], string?, string?> Cases => new()
    {
        { [FrameOutcome.Drawn, FrameOutcome.Drawn], [false, false], null, null },
        { [FrameOutcome.Drawn, FrameOutcome.Drawn, FrameOutcome.Drawn], [false, true, true], null, "2 frames held behind the pause" },
        { [FrameOutcome.Drawn, FrameOutcome.Idle], [false, false], null, "1 frames not drawn" },
        { [FrameOutcome.Drawn], [false], "1 of 10 flights collected", "1 of 10 flights collected" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_section_fails_for_each_frame_that_was_not_what_it_claims(FrameOutcome[] outcomes, bool[] held, string? failure, string? expected)
    {
        var truth = new FrameTruth();
        for (int i = 0; i < outcomes.Length; i++)
        {
            // Both arrays of a case are read by the same index, so held needs an entry for each
            // outcome. A frame can be Drawn and still count against the section when held is true.
            truth.Count(outcomes[i], held[i]);
        }

        if (failure != null)
        {
            truth.Fail(failure);
        }

        if (expected == null)
        {
            Assert.Null(truth.Problem);
        }
        else
        {
            Assert.Contains(expected, truth.Problem, StringComparison.Ordinal);
        }
    }
}
