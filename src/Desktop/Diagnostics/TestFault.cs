namespace Ascent.Desktop.Diagnostics;

/// <summary>
/// A fault thrown on purpose where ASCENT_TEST_FAULT names the place ("frame": after the window's first frame;
/// "headless": once the headless game has started), so the crash report can be checked from outside.
/// </summary>
internal static class TestFault
{
    public const string Variable = "ASCENT_TEST_FAULT";

    private static readonly string? Asked = Environment.GetEnvironmentVariable(Variable);

    public static void At(string place)
    {
        if (Asked == place)
        {
            throw new InvalidOperationException($"a test fault at '{place}', asked for by {Variable}");
        }
    }
}
