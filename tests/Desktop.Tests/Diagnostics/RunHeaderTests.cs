/*
 * Checks the lines that head a log: program, window and sound. TraceFacts is fed raylib's messages
 * one by one and keeps the useful ones, and RunHeader turns those and the WindowFacts into text.
 * Missing facts must still give a complete line.
 */
using Ascent.Desktop.Diagnostics;
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Diagnostics;

public class RunHeaderTests
{
    // What raylib says while the window and the sound device open, between messages the header does not want.
    private static readonly string[] Opening =
    [
        "Initializing raylib 5.5",
        "DISPLAY: Device initialized successfully",
        "    > Display size: 1280 x 1024",
        "GL: Supported extensions count: 230",
        "GL: OpenGL device information:",
        "    > Vendor:   Mesa/X.org",
        "    > Renderer: llvmpipe (LLVM 15.0.6, 256 bits)",
        "    > Version:  4.5 (Core Profile) Mesa 22.3.6",
        "    > GLSL:     4.50",
        "TEXTURE: [ID 1] Texture loaded successfully (1x1 | R8G8B8A8 | 1 mipmaps)",
        "    > Vendor:   not a GL fact",
        "AUDIO: Device initialized successfully",
        "    > Backend:       miniaudio | PulseAudio",
        "    > Format:        32-bit IEEE Floating Point -> 32-bit IEEE Floating Point",
        "    > Channels:      2 -> 2",
        "    > Sample rate:   48000 -> 44100",
    ];

    /// <summary>
    /// The fifth number is the monitor's index counted from zero, so 1 is printed as "monitor 2 of
    /// 2".
    /// </summary>
    private static readonly WindowFacts Window = new(600, 1000, 1200, 2000, 1, 2, "DP-1", 2560, 1440, 144);

    [Fact]
    public void TheWindowAndSoundLinesSayWhatRaylibFoundOnOpening()
    {
        var facts = new TraceFacts();
        foreach (string message in Opening)
        {
            // The order of messages matters, because an indented line belongs to the heading above
            // it. The "Vendor" under TEXTURE must therefore not replace the one under GL.
            facts.Add(message);
        }

        Assert.Equal(
            "window: 600x1000 (framebuffer 1200x2000) on monitor 2 of 2 \"DP-1\" 2560x1440 at 144 Hz; " +
            "GL: Mesa/X.org | llvmpipe (LLVM 15.0.6, 256 bits) | 4.5 (Core Profile) Mesa 22.3.6, GLSL 4.50",
            RunHeader.Window(Window, facts.Lines));
        // The device's own rate, not the one asked for.
        Assert.Equal("audio: miniaudio | PulseAudio, 44100 Hz, 2 channels", RunHeader.Audio(true, facts.Lines));
        // With no device open there is no sound line, even though the messages hold sound facts.
        Assert.Null(RunHeader.Audio(false, facts.Lines));
    }

    [Fact]
    public void ADriverThatSaysNothingStillGivesWholeLines()
    {
        // A refresh rate of 0 means unknown and is put into words, never printed as "0 Hz".
        Assert.Equal(
            "window: 600x1000 (framebuffer 1200x2000) on monitor 2 of 2 \"DP-1\" 2560x1440, refresh rate not told; GL: not told",
            RunHeader.Window(Window with { RefreshRate = 0 }, []));
        Assert.Equal("audio: device open", RunHeader.Audio(true, []));
    }

    [Fact]
    public void TheProgramLineNamesTheVersionTheSystemAndTheDataFolder()
    {
        string line = RunHeader.Program("/home/player/.local/share/ascent");
        // The version is spelled out here, so raising the program's version means changing this
        // text too.
        Assert.StartsWith("ascent 1.0.0 (", line, StringComparison.Ordinal);
        Assert.Contains(" on ", line, StringComparison.Ordinal);
        Assert.EndsWith("; data folder /home/player/.local/share/ascent", line, StringComparison.Ordinal);
    }
}
