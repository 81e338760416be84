using System.Globalization;

namespace Ascent.Engine.Storage;

/// <summary>
/// Damaged files set aside under names no save touches (<c>prefs.json.damaged-20260501T083000Z</c>), and only
/// the newest few kept, so that a start that finds the file damaged again and again does not fill the folder.
/// </summary>
internal sealed class DamagedCopies(Func<DateTime> utcNow, Action<string> log)
{
    /// <summary>How many of a file's damaged copies are kept.</summary>
    public const int Kept = 5;

    /// <summary>Moves a damaged file aside; says where, or why it could not.</summary>
    public string SetAside(string path, out bool moved)
    {
        try
        {
            string kept = MoveAside(path);
            moved = true;
            return $"kept as {Path.GetFileName(kept)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            moved = false;
            return $"could not move it aside ({e.Message})";
        }
    }

    /// <summary>Renames a damaged file to a name no save will touch; never replaces an earlier one.</summary>
    public string MoveAside(string path)
    {
        string target = NameFor(path);
        File.Move(path, target);
        return target;
    }

    /// <summary>A name for a copy of <paramref name="path"/> set aside now, taken by no file yet.</summary>
    public string NameFor(string path)
    {
        DateTime now = utcNow();
        if (now.Kind == DateTimeKind.Local)
        {
            now = now.ToUniversalTime();
        }

        string stem = $"{path}.damaged-{now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
        string target = stem;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++)
        {
            target = string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}");
        }

        return target;
    }

    /// <summary>Removes all but the newest few damaged copies of this file, at start-up; one that cannot be removed stays.</summary>
    public void KeepNewest(string path)
    {
        string prefix = Path.GetFileName(path) + ".damaged-";
        string folderOf = Path.GetDirectoryName(path)!;
        // Named by the moment they were set aside, and "-2", "-3"... within one second.
        var copies = Directory.EnumerateFiles(folderOf, prefix + "*")
            .Select(f => (Path: f, Stamp: Path.GetFileName(f)[prefix.Length..]))
            .OrderBy(c => c.Stamp.Split('-')[0], StringComparer.Ordinal)
            .ThenBy(c => c.Stamp.Contains('-') && int.TryParse(c.Stamp[(c.Stamp.IndexOf('-') + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 1)
            .ToList();
        int removed = 0;
        foreach (var (old, _) in copies.Take(copies.Count - Kept))
        {
            try
            {
                File.Delete(old);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }

        if (removed > 0)
        {
            log(string.Create(CultureInfo.InvariantCulture, $"removed {removed} older damaged {(removed == 1 ? "copy" : "copies")} of {Path.GetFileName(path)}; the newest {Kept} are kept"));
        }
    }
}
