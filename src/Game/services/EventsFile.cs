using System.Globalization;
using System.Text.Json;
using Ascent.Engine.Platform;

namespace Ascent.Game.Services;

/// <summary>
/// Appends one JSON line per service call to a file (time, service, call, event, parameters), so a
/// designer can read retention and advertising events. Secrets never reach it: callers pass names only.
/// </summary>
public sealed class EventsFile
{
    private readonly string path;
    private readonly IClock clock;
    private readonly Action<string> log;
    private bool failed;

    public EventsFile(string path, IClock clock, Action<string> log)
    {
        this.path = path;
        this.clock = clock;
        this.log = log;
    }

    public void Append(string service, string call, string? eventName = null, IReadOnlyDictionary<string, string>? parameters = null)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("service", service);
            w.WriteString("call", call);
            if (eventName != null)
            {
                w.WriteString("event", eventName);
            }

            w.WriteStartObject("parameters");
            foreach (var (k, v) in parameters ?? new Dictionary<string, string>())
            {
                w.WriteString(k, v);
            }

            w.WriteEndObject();
            w.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        try
        {
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.Position = 0;
            buffer.CopyTo(file);
            failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Measurement is never worth stopping the game for; say so once per run of failures.
            if (!failed)
            {
                log($"events: cannot append to {Path.GetFileName(path)}: {e.Message}");
            }

            failed = true;
        }
    }
}
