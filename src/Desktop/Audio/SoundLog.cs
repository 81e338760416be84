using System.Globalization;
using Ascent.Engine.Audio;
using Ascent.Engine.Platform;

namespace Ascent.Desktop.Audio;

/// <summary>
/// Writes one line per thing the audio device does with a voice (a clip started, a voice fading or let
/// finish after its scene went, a voice ended), stamped with the wall clock in Unix milliseconds, so a
/// recording of the game's output can be cut by event (tools/sound-check.sh).
/// </summary>
public sealed class SoundLog : IDisposable
{
    private readonly StreamWriter writer;
    private readonly IClock clock;

    public SoundLog(string path, IClock clock)
    {
        this.clock = clock;
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
    }

    /// <summary>A line "UNIX_MS WHAT CLIP VOLUME SECONDS", e.g. "1718000000123.4 start collect 1.000 0.400".</summary>
    public void Write(string what, AudioClip clip, float volume)
    {
        double ms = (clock.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ms:F1} {what} {clip.Name} {volume:F3} {clip.Duration:F3}"));
    }

    public void Dispose() => writer.Dispose();
}
