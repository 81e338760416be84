namespace Ascent.Engine.Storage;

/// <summary>
/// The lock file a store holds in its folder while open, so that two instances of the game on one folder cannot
/// interleave their writes: the second is refused with <see cref="StoreLockedException"/>.
/// </summary>
internal static class StoreLock
{
    /// <summary>Takes the lock beside <paramref name="fileName"/>; null (logged) where the folder cannot hold one, which cannot be saved to either.</summary>
    public static FileStream? Take(string folder, string fileName, Action<string> log)
    {
        string lockName = NameFor(fileName);
        string lockPath = Path.Combine(folder, lockName);
        try
        {
            Directory.CreateDirectory(folder);
            // FileShare.None is an exclusive flock on Unix and a share lock on Windows, across processes.
            return new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldByOther(e))
        {
            throw StoreLockedException.ForDirectory(folder, lockPath, e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder cannot be saved to anyway, so there is nothing to protect; the game goes on.
            log($"could not take lock {lockName} ({e.Message}); continuing without it");
            return null;
        }
    }

    private static bool IsHeldByOther(IOException e)
    {
        const int WindowsSharingViolation = unchecked((int)0x80070020);
        const int WindowsLockViolation = unchecked((int)0x80070021);
        if (OperatingSystem.IsWindows())
        {
            return e.HResult is WindowsSharingViolation or WindowsLockViolation;
        }
        // On Unix the HResult is the errno of the failed flock: EWOULDBLOCK.
        int wouldBlock = OperatingSystem.IsLinux() ? 11 : 35;
        return e.HResult == wouldBlock;
    }

    private static string NameFor(string fileName)
    {
        string name = Path.GetFileNameWithoutExtension(fileName) + ".lock";
        return string.Equals(name, fileName, StringComparison.OrdinalIgnoreCase) ? fileName + ".lock" : name;
    }
}
