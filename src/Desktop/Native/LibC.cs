/*
 * Binds the C library calls for sleeping, CPU clocks, heap tuning, environment variables and
 * pipes, and looks up vsnprintf at run time. Each import resolves on its first call, so a function
 * the platform lacks throws EntryPointNotFoundException there, not at start-up. The imports do not
 * record errno, so failure shows only in the return value.
 */
using System.Runtime.InteropServices;

namespace Ascent.Desktop.Native;

/// <summary>The C library's calls the desktop makes (Linux and macOS); each caller handles a library without them.</summary>
internal static unsafe partial class LibC
{
    internal const short PollIn = 1;
    internal const int OCloexec = 0x80000, ONonblock = 0x800;
    internal const int ProcessClock = 2, ThreadClock = 3;

    /// <summary>
    /// Both fields are 64 bits wide, as time_t and long are on 64-bit Unix; 1.5 seconds is Seconds
    /// 1, Nanoseconds 500,000,000.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    internal struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport("libc")]
    internal static partial int nanosleep(in TimeSpec request, IntPtr remaining);

    [LibraryImport("libc")]
    internal static partial int clock_gettime(int clock, out TimeSpec time);

    [LibraryImport("libc")]
    internal static partial int malloc_trim(nuint pad);

    [LibraryImport("libc")]
    internal static partial int mallopt(int param, int value);

    /// <summary>
    /// Changes the environment native code reads through getenv, which .NET's
    /// Environment.SetEnvironmentVariable leaves untouched on Unix.
    /// </summary>
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    internal static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc")]
    internal static partial int poll(PollFd* fds, ulong count, int timeout);

    [LibraryImport("libc")]
    internal static partial int pipe2(int* fds, int flags);

    [LibraryImport("libc")]
    internal static partial nint read(int fd, byte* buffer, nuint count);

    [LibraryImport("libc")]
    internal static partial nint write(int fd, byte* buffer, nuint count);

    [LibraryImport("libc")]
    internal static partial int close(int fd);

    /// <summary>The system's vsnprintf, for formatting a C library's printf-style message; null where it cannot be found.</summary>
    internal static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> FindVsnprintf()
    {
        // The library handle is not freed, so the returned pointer stays valid. On overflow
        // vsnprintf returns the full length needed, while _vsnprintf returns a negative number and
        // leaves the buffer unterminated.
        var (library, name) = OperatingSystem.IsWindows() ? ("msvcrt.dll", "_vsnprintf")
            : OperatingSystem.IsMacOS() ? ("/usr/lib/libSystem.B.dylib", "vsnprintf")
            : ("libc.so.6", "vsnprintf");
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var export)
            ? (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)export
            : null;
    }
}
