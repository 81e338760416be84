/*
 * Checks the stamp that lets a start skip the drawing warm-up. For ties a folder, a driver, a
 * build and the environment together, Remember stores that, and a later For with the same values
 * reports Warm. Recorded answers earlier, from the environment alone, before the driver is known.
 * The environment is passed in as a function, so the real one has no effect.
 */
using Ascent.Desktop.Frame;

namespace Ascent.Desktop.Tests.Frame;

public class DrawStateStampTests
{
    /// <summary>
    /// Stands for an environment with no variable set.
    /// </summary>
    private static string? NoEnv(string name) => null;

    [Fact]
    public void OnlyTheSameBuildOnTheSameDriverSkipsTheWarmUp()
    {
        using var temp = new TempFolder("stamp");
        string folder = temp.Path;
        var stamp = DrawStateStamp.For(folder, "llvmpipe 4.5", "build-1", NoEnv);
        Assert.False(stamp.Warm);

        stamp.Remember();

        Assert.True(DrawStateStamp.For(folder, "llvmpipe 4.5", "build-1", NoEnv).Warm);
        Assert.False(DrawStateStamp.For(folder, "llvmpipe 4.5", "build-2", NoEnv).Warm);
        Assert.False(DrawStateStamp.For(folder, "another driver", "build-1", NoEnv).Warm);
        // A shader cache in another place may lack what the warm-up left in the usual one, so the
        // old stamp must not count.
        Assert.False(DrawStateStamp.For(folder, "llvmpipe 4.5", "build-1", n => n == "MESA_SHADER_CACHE_DIR" ? "/elsewhere" : null).Warm);
    }

    [Fact]
    public void AStampOfThisBuildIsSeenBeforeAnyWindowOpens()
    {
        using var temp = new TempFolder("stamp");
        string cache = temp.Path;
        string? Env(string name) => name == "XDG_CACHE_HOME" ? cache : null;
        Assert.False(DrawStateStamp.Recorded(Env));

        // Whatever the driver, a stamp of this build means the warm-up's scene need not be built ahead.
        var build = typeof(DrawStateStamp).Assembly.ManifestModule.ModuleVersionId.ToString();
        // Recorded is given no build, so the stamp must carry the id of the assembly that holds
        // DrawStateStamp to be recognised.
        DrawStateStamp.For(Path.Combine(cache, "ascent"), "any driver", build, Env).Remember();
        Assert.True(DrawStateStamp.Recorded(Env));

        // The folder holds one current stamp: remembering another build replaces the first.
        DrawStateStamp.For(Path.Combine(cache, "ascent"), "any driver", "an older build", Env).Remember();
        Assert.False(DrawStateStamp.Recorded(Env));
    }

    [Theory]
    [InlineData("MESA_SHADER_CACHE_DISABLE", "true")]
    [InlineData("MESA_GLSL_CACHE_DISABLE", "1")]
    public void ADriverWithItsCacheOffAlwaysWarmsUp(string variable, string value)
    {
        using var temp = new TempFolder("stamp");
        string folder = temp.Path;
        DrawStateStamp.For(folder, "llvmpipe 4.5", "build-1", NoEnv).Remember();

        // Folder, driver and build all match the stored stamp, so the variable alone makes the
        // difference.
        var off = DrawStateStamp.For(folder, "llvmpipe 4.5", "build-1", n => n == variable ? value : null);

        Assert.False(off.Warm);
    }

    [Fact]
    public void AFolderThatCannotBeWrittenMeansAWarmUpNextTimeToo()
    {
        using var temp = new TempFolder("stamp");
        string file = temp.File("a-file");
        File.WriteAllText(file, "");
        // A file where the folder should be: nothing can be written under it.
        var stamp = DrawStateStamp.For(file, "llvmpipe 4.5", "build-1", NoEnv);

        // The failed write must stay inside Remember; an exception here would fail the test.
        stamp.Remember();

        Assert.False(stamp.Warm);
    }
}
