/*
 * Checks that ClipFileCache keeps synthesized clips on disk, rejects damaged files and clears out
 * old versions. Each test works in a temporary folder of its own, removed by Dispose, and collects
 * the cache's log lines in a list.
 */
using Ascent.Desktop.Audio;

namespace Ascent.Desktop.Tests.Audio;

public sealed class ClipFileCacheTests : IDisposable
{
    private readonly TempFolder temp = new("clip-cache");
    private readonly List<string> log = new();

    private string folder => temp.Path;

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A new cache at each call, so what one saves another can only get from the folder.
    /// </summary>
    private ClipFileCache Cache(string? at = null) => new(at ?? folder, log.Add);

    [Fact]
    public void A_saved_clip_reads_back_exactly_and_only_under_its_own_key()
    {
        // Includes very small values, down to the smallest float, which rounding or a text format
        // could lose.
        var samples = new[] { 0f, 0.5f, -1f, 1e-7f, float.Epsilon, -0.25f };
        Cache().Save("dial-aaaa", samples);

        Assert.Equal(samples, Cache().Load("dial-aaaa"));
        Assert.Null(Cache().Load("dial-bbbb"));
        Assert.Null(Cache().Load("click-aaaa"));
        Assert.Empty(log);
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => Array.Empty<byte>() },
        { "cut short", b => b[..^3] },
        { "one sample changed", b => { var c = (byte[])b.Clone(); c[^2] ^= 0x40; return c; } },
        { "longer than it says", b => [.. b, 0, 0, 0, 0] },
        { "another kind of file", b => { var c = (byte[])b.Clone(); c[0] = (byte)'X'; return c; } },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_no_clip_and_the_clip_is_made_again(string damage, Func<byte[], byte[]> harm)
    {
        Cache().Save("fly-aaaa", new[] { 0.1f, 0.2f, 0.3f });
        // The file is named after the key, with ".clip" added.
        var path = Path.Combine(folder, "fly-aaaa.clip");
        File.WriteAllBytes(path, harm(File.ReadAllBytes(path)));

        // Passes the name of the damage as the message, so a failure tells which case it was.
        Assert.True(Cache().Load("fly-aaaa") == null, damage);
    }

    [Fact]
    public void Saving_a_new_version_of_a_clip_removes_its_old_ones_and_no_other_clip()
    {
        var cache = Cache();
        // The part before the dash names the clip and the rest its version: saving fireGood1-new
        // removes old1 and old2 but leaves fireGood4 alone.
        cache.Save("fireGood1-old1", new[] { 1f });
        cache.Save("fireGood1-old2", new[] { 2f });
        cache.Save("fireGood4-old1", new[] { 4f });
        cache.Save("fireGood1-new", new[] { 3f });

        // Sorted, because the file system promises no order.
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(new[] { "fireGood1-new.clip", "fireGood4-old1.clip" }, names);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_costs_one_log_line_and_no_clip()
    {
        // A file takes the place of the parent folder, so creating "clips" below it must fail.
        var blocked = Path.Combine(folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var cache = Cache(Path.Combine(blocked, "clips"));

        cache.Save("click-aaaa", new[] { 0.5f });
        cache.Save("dial-aaaa", new[] { 0.5f });

        Assert.Null(cache.Load("click-aaaa"));
        // Two saves and a load, yet one line: the failure is not reported each time.
        Assert.Single(log);
        Assert.Contains("cannot keep synthesized clips", log[0]);
    }
}
