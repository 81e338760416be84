using System.Runtime.InteropServices;

namespace Ascent.Engine.Storage;

/// <summary>The two file-system questions .NET cannot answer: is this path a plain file, and make a rename durable.</summary>
internal static partial class NativeFiles
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28; // stx_mode in struct statx, the same on every Linux architecture
    private const int TypeMask = 0xF000;
    private const int RegularFile = 0x8000;
    private const int ReadOnly = 0;

    /// <summary>
    /// True when something other than a regular file has the name: a folder, a pipe, a socket, a device.
    /// Reading a pipe would block the game for ever, so it must be known before opening.
    /// </summary>
    public static bool IsOtherThanFile(string path)
    {
        if (System.IO.Directory.Exists(path))
        {
            return true;
        }

        if (!OperatingSystem.IsLinux() || !File.Exists(path))
        {
            return false;
        }

        Span<byte> buffer = stackalloc byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0)
            {
                return false;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }

        int mode = BitConverter.ToUInt16(buffer[ModeOffset..]);
        return (mode & TypeMask) != RegularFile;
    }

    /// <summary>Flushes a folder's entries to disk so a rename in it survives a power cut; best effort.</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            return; // NTFS journals the rename itself
        }

        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return;
            }

            _ = Fsync(fd);
            _ = Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No libc to call: the rename is still atomic, only not yet forced to disk.
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirfd, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
