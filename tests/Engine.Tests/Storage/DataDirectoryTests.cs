/*
 * Checks how DataDirectory.Resolve chooses the data folder: an override first, then an absolute
 * XDG_DATA_HOME, then the default under HOME. The environment is passed in as a lookup function,
 * so the tests leave the process's own variables alone and keep their folders under a temporary
 * root.
 */
using Ascent.Engine.Storage;

namespace Ascent.Engine.Tests.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TempFolder root = new();

    public void Dispose() => this.root.Dispose();

    // "~" stands for the temp root, so HOME and XDG point into it.
    [Theory]
    [InlineData("~/custom", "~/xdg", "~/custom")]
    [InlineData(null, "~/xdg", "~/xdg/ascent")]
    [InlineData(null, "relative/xdg", "~/home/.local/share/ascent")]
    [InlineData(null, "", "~/home/.local/share/ascent")]
    [InlineData(null, null, "~/home/.local/share/ascent")]
    public void ChoosesAndCreatesTheFolder(string? overrideDir, string? xdgDataHome, string expected)
    {
        string expectedPath = Expand(expected)!;
        if (!OperatingSystem.IsLinux() && expectedPath.Contains(".local"))
        {
            return; // elsewhere the default is the real per-user folder, not worth creating from a test
        }

        // HOME is set in each case, so a wrong choice shows up as a different path under the temp
        // root.
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = Expand(xdgDataHome),
            ["HOME"] = this.root.File("home"),
        };

        string resolved = DataDirectory.Resolve(Expand(overrideDir), name => env.GetValueOrDefault(name));

        Assert.Equal(Path.GetFullPath(expectedPath), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void RelativeOverrideIsMadeAbsolute()
    {
        // Relative to the current directory, because that is what the override is resolved
        // against.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, this.root.File("rel"));

        string resolved = DataDirectory.Resolve(relative, _ => null);

        Assert.Equal(this.root.File("rel"), resolved);
    }

    [Fact]
    public void EmptyOverrideIsRefused() =>
        Assert.Throws<ArgumentException>(() => DataDirectory.Resolve(" ", _ => null));

    /// <summary>
    /// "~/xdg" becomes the root's path plus "/xdg"; null, empty and relative values pass through
    /// unchanged, as they are cases of their own.
    /// </summary>
    private string? Expand(string? template) =>
        template is not null && template.StartsWith('~') ? this.root.Path + template[1..] : template;
}
