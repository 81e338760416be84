using System.IO.Hashing;
using System.Net.Sockets;
using System.Text;

namespace Ascent.Desktop.Window;

/// <summary>
/// How a second start on the same data folder brings the running game to the front instead of refusing in a
/// window of its own: the running game listens on a local socket named after its data folder, and the second
/// start asks it there. The store's lock on the folder says which one runs, so a socket left by a game that
/// crashed is taken over safely.
/// </summary>
internal sealed class RunningInstance : IDisposable
{
    private const string Ask = "front\n";
    private const string Answer = "ok\n";
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(1);

    private readonly Socket listener;
    private readonly string path;
    private int requested;

    private RunningInstance(Socket listener, string path)
    {
        this.listener = listener;
        this.path = path;
        var thread = new Thread(Serve) { IsBackground = true, Name = "front requests" };
        thread.Start();
    }

    /// <summary>Raised on the listening thread when a second start asks for the window.</summary>
    public event Action? Requested;

    /// <summary>Whether a second start asked since the last call; the window's thread then brings itself to the front.</summary>
    public bool TakeRequest() => Interlocked.Exchange(ref requested, 0) == 1;

    /// <summary>Listens for the game on <paramref name="dataDir"/>, whose lock this process holds; null where no local socket can be made.</summary>
    public static RunningInstance? Listen(string dataDir)
    {
        string path = SocketPath(dataDir);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // Left by a game on this folder that ended without closing it: this process holds the folder now.
            File.Delete(path);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
            return new RunningInstance(socket, path);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            socket.Dispose();
            return null;
        }
    }

    /// <summary>Asks the game running on <paramref name="dataDir"/> to show its window; whether it answered.</summary>
    public static bool AskToFront(string dataDir)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.ReceiveTimeout = (int)AnswerWait.TotalMilliseconds;
            socket.SendTimeout = (int)AnswerWait.TotalMilliseconds;
            socket.Connect(new UnixDomainSocketEndPoint(SocketPath(dataDir)));
            socket.Send(Encoding.ASCII.GetBytes(Ask));
            var reply = new byte[Answer.Length];
            int got = 0;
            while (got < reply.Length)
            {
                int n = socket.Receive(reply, got, reply.Length - got, SocketFlags.None);
                if (n == 0)
                {
                    break;
                }

                got += n;
            }

            return got == reply.Length && Encoding.ASCII.GetString(reply) == Answer;
        }
        catch (Exception e) when (e is SocketException or IOException or NotSupportedException or ArgumentException)
        {
            // A headless run, an older build or no such socket: the caller refuses as before.
            return false;
        }
    }

    public void Dispose()
    {
        listener.Dispose();
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A socket file left behind is taken over by the next game on this folder.
        }
    }

    // Sockets have short names (about 100 bytes), so the folder is a hash, in the user's runtime folder on Linux
    // and the temporary folder elsewhere (a macOS or Windows user's own).
    internal static string SocketPath(string dataDir)
    {
        ulong hash = XxHash64.HashToUInt64(Encoding.UTF8.GetBytes(Path.GetFullPath(dataDir)));
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        string folder = runtime != null && Path.IsPathFullyQualified(runtime) && Directory.Exists(runtime) ? runtime : Path.GetTempPath();
        return Path.Combine(folder, $"ascent-{hash:x16}.sock");
    }

    private void Serve()
    {
        while (true)
        {
            Socket client;
            try
            {
                client = listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }

            using (client)
            {
                try
                {
                    client.ReceiveTimeout = (int)AnswerWait.TotalMilliseconds;
                    var ask = new byte[Ask.Length];
                    int got = client.Receive(ask);
                    if (got > 0 && Encoding.ASCII.GetString(ask, 0, got).StartsWith("front", StringComparison.Ordinal))
                    {
                        Interlocked.Exchange(ref requested, 1);
                        Requested?.Invoke();
                        client.Send(Encoding.ASCII.GetBytes(Answer));
                    }
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    // One asker that went away is no reason to stop listening.
                }
            }
        }
    }
}
