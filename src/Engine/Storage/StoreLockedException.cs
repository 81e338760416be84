/*
 * Reports a data folder that is already held, either with a general message or, through
 * ForDirectory, with one that names the folder and its lock file.
 */
namespace Ascent.Engine.Storage;

/// <summary>Thrown when another open store, in this or another process, already holds the data folder.</summary>
public sealed class StoreLockedException : Exception
{
    public StoreLockedException()
        : base("The preference store is already in use by another running instance.")
    {
    }

    public StoreLockedException(string message)
        : base(message)
    {
    }

    public StoreLockedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    /// <summary>
    /// Keeps the triggering failure as InnerException, so the message can stay readable while the
    /// cause remains available.
    /// </summary>
    internal static StoreLockedException ForDirectory(string directory, string lockPath, Exception innerException) =>
        new($"The preferences in '{directory}' are already in use by another running instance (lock file '{lockPath}'). " +
            "Close the other instance, or start with another --data-dir.", innerException);
}
