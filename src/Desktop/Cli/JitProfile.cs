using System.Runtime;
using System.Runtime.CompilerServices;

namespace Ascent.Desktop.Cli;

/// <summary>
/// The runtime's multi-core start-up compilation: each run records which methods it compiled into the cache
/// folder, and the next run compiles them on spare cores ahead of their first call, so start-up does not wait
/// for the compiler on its main thread. A build compiled ahead to native code has no compiler to feed.
/// </summary>
public static class JitProfile
{
    public static void Start(string[] args, Func<string, string?> getEnv)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled || CacheFolder.Resolve(getEnv) is not { } cache)
        {
            return;
        }

        try
        {
            var folder = Path.Combine(cache, "startup");
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            // Each way of running compiles other methods, so each keeps its own profile.
            ProfileOptimization.StartProfile(args.Contains("--headless") ? "headless.jit" : "window.jit");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Without a profile the methods are compiled as they are first called, as always.
        }
    }
}
