using System.Globalization;
using System.Text.Json;
using System.Threading.Channels;
using Ascent.Engine.Platform;

namespace Ascent.Game.Services;

/// <summary>
/// Appends one JSON line per service call to a file (time, service, call, event, parameters), so a designer can
/// read retention and advertising events. Secrets never reach it: callers pass names only. The line is made on
/// the caller's thread and written by a writer of its own, which keeps the file open, so no frame waits for the
/// disk; past <see cref="MaxBytes"/> the file is renamed to "…1" (the one before it goes) and begun afresh.
/// </summary>
public sealed class EventsFile : IDisposable
{
    /// <summary>How large the file grows before it is set aside: some ten thousand lines.</summary>
    public const long DefaultMaxBytes = 1 << 20;

    private readonly string path;
    private readonly IClock clock;
    private readonly Action<string> log;
    // A line to write, or a caller waiting until the lines before it are written.
    private readonly Channel<(byte[]? Line, TaskCompletionSource? Written)> lines =
        Channel.CreateUnbounded<(byte[]?, TaskCompletionSource?)>(new UnboundedChannelOptions { SingleReader = true, SingleWriter = true });
    private readonly Task writer;
    // Set by the writer, said by the caller's next append: the log is not shared across threads.
    private volatile string? failure;
    private bool failed;

    public EventsFile(string path, IClock clock, Action<string> log, long maxBytes = DefaultMaxBytes)
    {
        this.path = path;
        this.clock = clock;
        this.log = log;
        MaxBytes = maxBytes;
        writer = Task.Run(WriteLines);
    }

    public long MaxBytes { get; }

    /// <summary>The earlier lines, set aside when the file reached <see cref="MaxBytes"/>.</summary>
    public string RotatedPath => path + ".1";

    public void Append(string service, string call, string? eventName = null, IReadOnlyDictionary<string, string>? parameters = null)
    {
        PassOnFailure();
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
        lines.Writer.TryWrite((buffer.ToArray(), null));
    }

    /// <summary>Waits until every line appended so far is in the file (or has failed).</summary>
    public void Flush()
    {
        var written = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (lines.Writer.TryWrite((null, written)))
        {
            written.Task.Wait(TimeSpan.FromSeconds(5));
        }

        PassOnFailure();
    }

    /// <summary>Writes what is left and closes the file.</summary>
    public void Dispose()
    {
        lines.Writer.TryComplete();
        writer.Wait(TimeSpan.FromSeconds(5));
        PassOnFailure();
    }

    private async Task WriteLines()
    {
        FileStream? file = null;
        var reader = lines.Reader;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out var item))
                {
                    if (item.Line != null)
                    {
                        file = Write(file, item.Line);
                        continue;
                    }

                    Flush(file);
                    item.Written!.TrySetResult();
                }

                Flush(file);
            }
        }
        finally
        {
            file?.Dispose();
        }
    }

    private static void Flush(FileStream? file)
    {
        try
        {
            file?.Flush();
        }
        catch (IOException)
        {
            // Said by the next write that fails.
        }
    }

    private FileStream? Write(FileStream? file, byte[] line)
    {
        try
        {
            file ??= new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            if (file.Length > 0 && file.Length + line.Length > MaxBytes)
            {
                file.Dispose();
                file = null;
                File.Move(path, RotatedPath, overwrite: true);
                file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            }

            file.Write(line);
            failed = false;
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Measurement is never worth stopping the game for; say so once per run of failures.
            if (!failed)
            {
                failure = $"events: cannot append to {Path.GetFileName(path)}: {e.Message}";
            }

            failed = true;
            file?.Dispose();
            return null;
        }
    }

    private void PassOnFailure()
    {
        if (Interlocked.Exchange(ref failure, null) is { } line)
        {
            log(line);
        }
    }
}
