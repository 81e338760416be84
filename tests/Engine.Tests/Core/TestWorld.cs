using Ascent.Engine.Core;
using Ascent.Engine.Headless;

namespace Ascent.Engine.Tests.Core;

/// <summary>Headless runners booted on a one-scene catalog, the fixture most engine tests share.</summary>
internal static class TestWorld
{
    public static HeadlessRunner Boot(Action<Scene> build, HeadlessOptions? options = null) =>
        new HeadlessRunner(new SceneCatalog().Add(build), options).Boot();

    /// <summary>An object by path from a root: "Root/Child/Grandchild".</summary>
    public static SceneObject Object(this Scene scene, string path)
    {
        var parts = path.Split('/', 2);
        var root = scene.Roots.Single(r => r.Name == parts[0]);
        return parts.Length == 1 ? root : root.Require(parts[1]);
    }
}
