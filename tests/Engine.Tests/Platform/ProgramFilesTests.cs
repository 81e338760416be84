/*
 * Checks which folder ProgramFiles.Find picks for the game's data, using a throwaway program
 * folder with or without a bundle's Resources/resources folder beside it.
 */
using Ascent.Engine.Platform;

namespace Ascent.Engine.Tests.Platform;

public class ProgramFilesTests
{
    [Theory]
    [InlineData("Ascent.app/Contents/MacOS", true, "Ascent.app/Contents/Resources")]
    [InlineData("Ascent.app/Contents/MacOS", false, "Ascent.app/Contents/MacOS")]
    [InlineData("ascent-1.0.0-linux-x64", true, "ascent-1.0.0-linux-x64")]
    public void TheDataSitsInABundlesResourcesOnlyWhenTheyAreThere(string program, bool bundledData, string expected)
    {
        using var temp = new TempFolder("program");
        string root = temp.Path;
        Directory.CreateDirectory(Path.Combine(root, program));
        if (bundledData)
        {
            Directory.CreateDirectory(Path.Combine(root, "Ascent.app/Contents/Resources/resources"));
        }

        // GetFullPath keeps a trailing separator, so the result must come back without the one
        // added here or the comparison fails.
        string found = ProgramFiles.Find(Path.Combine(root, program) + Path.DirectorySeparatorChar);
        Assert.Equal(Path.GetFullPath(Path.Combine(root, expected)), Path.GetFullPath(found));
    }
}
