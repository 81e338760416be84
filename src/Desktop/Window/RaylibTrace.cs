using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ascent.Desktop.Native;
using Raylib_cs;

namespace Ascent.Desktop.Window;

/// <summary>
/// raylib's own messages, taken through its trace callback instead of its prints to standard output: what it
/// says about the display, the GL driver and the sound device while they open is kept for the log's header
/// (<see cref="Facts"/>), and its warnings go to the log. raylib hands over a printf format and its arguments,
/// which the C library's vsnprintf turns into text.
/// </summary>
internal static unsafe class RaylibTrace
{
    private static readonly Lock Gate = new();
    private static readonly TraceFacts Kept = new();
    private static readonly List<string> Warnings = new();
    private static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> format;
    private static bool installed;
    private static Action<string>? warn;

    /// <summary>Takes raylib's messages from now on, its informative ones included; once per process.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed)
            {
                return;
            }

            installed = true;
            format = LibC.FindVsnprintf();
            if (format == null)
            {
                // Nothing to turn its messages into text: raylib keeps printing its warnings itself.
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                return;
            }

            Raylib.SetTraceLogCallback(&OnMessage);
            Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        }
    }

    /// <summary>From here on only warnings and errors: the informative messages of loading each texture are not wanted.</summary>
    public static void WarningsOnly()
    {
        if (format != null)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>Sends raylib's warnings to <paramref name="log"/>, those already given first.</summary>
    public static void WarnTo(Action<string> log)
    {
        List<string> earlier;
        lock (Gate)
        {
            warn = log;
            earlier = [.. Warnings];
            Warnings.Clear();
        }

        earlier.ForEach(log);
    }

    /// <summary>What raylib said of the display, the GL driver and the sound device, as "SECTION key: value" lines.</summary>
    public static IReadOnlyList<string> Facts()
    {
        lock (Gate)
        {
            return [.. Kept.Lines];
        }
    }

    /// <summary>Files a message: the opening facts are kept, warnings passed on.</summary>
    internal static void Take(TraceLogLevel level, string text)
    {
        Action<string>? to = null;
        lock (Gate)
        {
            if (level >= TraceLogLevel.Warning)
            {
                if (warn != null)
                {
                    to = warn;
                }
                else
                {
                    Warnings.Add("raylib: " + text.Trim());
                }
            }
            else
            {
                Kept.Add(text);
            }
        }

        to?.Invoke("raylib: " + text.Trim());
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        try
        {
            const int Size = 1024;
            byte* buffer = stackalloc byte[Size];
            int n = format(buffer, Size, text, args);
            if (n >= 0)
            {
                Take((TraceLogLevel)level, Marshal.PtrToStringUTF8((nint)buffer, Math.Min(n, Size - 1)));
            }
        }
        catch (Exception)
        {
            // An exception must not unwind into raylib's C code; a message lost is the least harm.
        }
    }
}
