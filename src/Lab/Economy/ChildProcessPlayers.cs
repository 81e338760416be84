using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Ascent.Game.Autoplay;

namespace Ascent.Lab.Economy;

/// <summary>
/// Each player in a process of its own, the player's program run headless with the bot, with a fresh data
/// folder. Processes rather than one game session per thread: the engine allocates fast enough that, in one
/// process, the collector's pauses stop every player at once and eat much of the time the cores could give.
/// </summary>
public sealed class ChildProcessPlayers
{
    private readonly IReadOnlyList<string> botArguments;
    private readonly string folder;
    private readonly IReadOnlyList<string> command;
    private readonly Lock gate = new();
    private readonly HashSet<Process> running = new();
    private bool stopped;

    /// <param name="botArguments">The bot's options as the command line takes them, without seed, data folder or report.</param>
    /// <param name="folder">Where the players' data folders go; the caller removes it.</param>
    /// <param name="command">The game's executable and its first arguments.</param>
    public ChildProcessPlayers(IReadOnlyList<string> botArguments, string folder, IReadOnlyList<string> command)
    {
        this.botArguments = botArguments;
        this.folder = folder;
        this.command = command;
    }

    /// <summary>Plays one player through every flight; safe to call for several seeds at once.</summary>
    public AutoplayReport Play(int seed)
    {
        string name = "player-" + seed.ToString(CultureInfo.InvariantCulture);
        string data = Path.Combine(folder, name);
        string report = Path.Combine(folder, name + ".json");
        var start = new ProcessStartInfo(command[0]) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in command.Skip(1).Concat(botArguments))
        {
            start.ArgumentList.Add(a);
        }

        foreach (var a in new[] { "--headless", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", data, "--report", report })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Launch(start);
        // Both streams are read to the end so a chatty child never blocks on a full pipe.
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        lock (gate)
        {
            running.Remove(process);
        }

        if (process.ExitCode != 0 || !File.Exists(report))
        {
            throw new InvalidOperationException($"player {seed} ended with status {process.ExitCode}: {errors.Result.Trim()}");
        }

        return JsonSerializer.Deserialize(File.ReadAllText(report), EconomyJson.Default.AutoplayReport)
            ?? throw new InvalidOperationException($"player {seed} wrote an empty report");
    }

    /// <summary>Whether <see cref="Stop"/> was called: players that then fail were ended by it.</summary>
    public bool Stopped
    {
        get
        {
            lock (gate)
            {
                return stopped;
            }
        }
    }

    /// <summary>Ends every player now running and starts no more, so a run stopped from outside leaves none behind.</summary>
    public void Stop()
    {
        lock (gate)
        {
            stopped = true;
            foreach (var process in running)
            {
                try
                {
                    process.Kill(entireProcessTree: true);
                }
                catch (InvalidOperationException)
                {
                    // It had ended already.
                }
            }
        }
    }

    private Process Launch(ProcessStartInfo start)
    {
        lock (gate)
        {
            if (stopped)
            {
                throw new OperationCanceledException("the run was stopped");
            }

            var process = Process.Start(start) ?? throw new InvalidOperationException("could not start " + start.FileName);
            running.Add(process);
            return process;
        }
    }
}
