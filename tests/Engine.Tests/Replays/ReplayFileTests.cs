/*
 * Checks that a replay survives being written and read, and that a bad file is refused with one
 * clear line. The refusal cases assemble small files from a good header, frame and end line and
 * feed them to Replay.Read. The round trip sends single calls through ReplayCall.ToJson and
 * ReplayCall.Parse, and the last test checks that a random source can be resumed from its seed and
 * count alone.
 */
using System.Numerics;
using System.Text.Json;
using Ascent.Engine.Frame;
using Ascent.Engine.Input;
using Ascent.Engine.Platform;
using Ascent.Engine.Replays;

namespace Ascent.Engine.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>
    /// The Refused rows cut this text or replace parts of it by exact match, so a change in its
    /// spelling can leave a Replace with nothing to do and its row testing a good header.
    /// </summary>
    private const string Header = """{"ascent":"replay","format":1,"scene":0,"boot":true,"clock":638000000000000000,"zone":"UTC","state":{}}""";
    private const string Frame = """{"f":0.016666668,"s":"0000abcd"}""";
    private const string End = """{"end":{"height":12},"calls":1}""";

    // Each file and the start of its one refusal line.
    public static TheoryData<string, string> Refused => new()
    {
        { "", "replay r.jsonl is empty" },
        { "\n\n", "replay r.jsonl is empty" },
        { Header[..40], "replay r.jsonl is cut short in its first line" },
        { "hello\n" + Frame, "replay r.jsonl is not a replay: its first line is not its header (" },
        { """{"format":1}""" + "\n" + End, "replay r.jsonl is not a replay: its first line has no \"ascent\": \"replay\"" },
        { Header.Replace("\"format\":1", "\"format\":2", StringComparison.Ordinal) + "\n" + End, "replay r.jsonl is in format 2; this build reads format 1" },
        { Header + "\n" + Frame, "replay r.jsonl is cut short after line 2: it has no end line" },
        { Header + "\n" + Frame + "\n" + Frame[..9], "replay r.jsonl is cut short: its last line (line 3) breaks off" },
        { Header + "\n" + Frame[..9] + "\n" + End, "replay r.jsonl is damaged at line 2: " },
        { Header + "\n{\"f\":-1,\"s\":\"0\"}\n" + End, "replay r.jsonl is damaged at line 2: the frame length -1 is no length" },
        { Header + "\n{\"f\":0.01,\"k\":[\"Jump\"],\"s\":\"0\"}\n" + End, "replay r.jsonl is damaged at line 2: \"Jump\" is no key" },
        { Header + "\n{\"wave\":1}\n" + End, "replay r.jsonl is damaged at line 2: it is neither a frame, a notice nor the end" },
        { Header + "\n" + End + "\n" + Frame, "replay r.jsonl is damaged at line 3: a line after the end" },
        { Header.Replace("\"clock\":638000000000000000", "\"clock\":\"soon\"", StringComparison.Ordinal) + "\n" + End, "replay r.jsonl is damaged at line 1: \"clock\" is missing or not a whole number" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_or_cut_short_replay_is_refused_whole_with_one_line(string text, string expected)
    {
        // Read has to throw rather than hand back the calls before the bad line.
        var e = Assert.Throws<ReplayFormatException>(() => Replay.Read(new StringReader(text), "r.jsonl"));

        Assert.StartsWith(expected, e.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', e.Message);
        // System.Text.Json ends its messages with a LineNumber counted inside the text it was
        // given, which would contradict the replay's own line number.
        Assert.DoesNotContain("LineNumber", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_kind_of_call_reads_back_as_it_was_written_down_to_the_last_bit_of_its_numbers()
    {
        ReplayCall[] calls =
        [
            new() { Made = FrameCall.Frame(0.0166698f), Keys = [UiKey.Activate, UiKey.Previous], Activate = true, Screen = (450, 800), Sample = new PointerSample(true, false, true, new Vector2(225.33333f, 1e-7f)), ClockStep = -1234567, Digest = 0xdeadbeef },
            new() { Made = FrameCall.Frame(0f), Digest = 1 },
            new() { Made = FrameCall.Idle, ClockStep = 0, Digest = 2 },
            new() { Made = FrameCall.Focus(false, visible: true), Digest = 3 },
            new() { Made = FrameCall.Pause(true), Digest = 4 },
            new() { Made = FrameCall.Quit, Digest = 5 },
        ];

        foreach (var call in calls)
        {
            using var line = JsonDocument.Parse(call.ToJson());
            var read = ReplayCall.Parse(line.RootElement, 7)!;

            // The line number comes from Parse's argument, not from the JSON. Keys are emptied on
            // both sides and compared apart, because record equality would not compare two
            // separate arrays by their contents.
            Assert.Equal(call with { Line = 7, Keys = [] }, read with { Keys = [] });
            Assert.Equal(call.Keys, read.Keys);
        }
    }

    [Fact]
    public void A_random_source_resumed_at_its_count_draws_what_the_original_draws_next()
    {
        var original = new RandomSource(42);
        for (int i = 0; i < 500; i++)
        {
            // Each round counts two numbers, since Range(5, 5) has only one possible result and
            // draws none: 500 rounds make the 1000 expected below.
            original.Range(0f, 1f);
            original.Range(0, 10);
            original.Range(5, 5);
        }

        // Starts from another seed on purpose, so the draws can only match if Resume replaces both
        // seed and position.
        var resumed = new RandomSource(1);
        resumed.Resume(original.Seed, original.NumbersDrawn);

        Assert.Equal(1000, original.NumbersDrawn);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => original.Range(-3f, 3f)), Enumerable.Range(0, 50).Select(_ => resumed.Range(-3f, 3f)));
    }
}
