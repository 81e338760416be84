/*
 * Checks which driver file DriverPreload.Find picks from the folders named in LIBGL_DRIVERS_PATH.
 * The variable is supplied through a lookup function, so the environment of the test process stays
 * untouched.
 */
using Ascent.Desktop.Window;

namespace Ascent.Desktop.Tests.Window;

/// <summary>The GL driver loaded ahead is the one Mesa's loader would pick up, and none where it would find none.</summary>
public sealed class DriverPreloadTests : IDisposable
{
    private readonly TempFolder temp = new("dri");

    public DriverPreloadTests()
    {
        Directory.CreateDirectory(empty);
        Directory.CreateDirectory(drivers);
        // An empty file is enough, as these tests only look for its path.
        File.WriteAllBytes(Path.Combine(drivers, "swrast_dri.so"), []);
    }

    private string empty => temp.File("empty");
    private string drivers => temp.File("drivers");

    [Fact]
    public void The_folders_mesa_is_told_to_search_are_searched_in_order()
    {
        // The list is parted by a colon; the first folder holds no driver, so the search must go
        // on to the second.
        string? found = DriverPreload.Find(name => name == "LIBGL_DRIVERS_PATH" ? $"{empty}:{drivers}" : null);
        Assert.Equal(Path.Combine(drivers, "swrast_dri.so"), found);
    }

    [Fact]
    public void Folders_mesa_is_told_to_search_that_hold_no_driver_mean_no_preload_even_if_the_system_has_one()
    {
        Assert.Null(DriverPreload.Find(name => name == "LIBGL_DRIVERS_PATH" ? empty : null));
    }

    public void Dispose() => temp.Dispose();
}
