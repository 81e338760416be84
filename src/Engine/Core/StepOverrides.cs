using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Ascent.Engine.Core;

/// <summary>
/// Which per-frame steps a component type has of its own. Most components (shapes, labels, images) have
/// none, and a frame that called their empty steps would spend most of its time doing so.
/// </summary>
internal static class StepOverrides
{
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Physics, bool DrawingOnly)> Known = new();

    // No delegate to Find: the trimmer cannot see the annotation of its parameter through one, and refuses the build.
    public static (bool Frame, bool Physics, bool DrawingOnly) Of(Component c)
    {
        var type = c.GetType();
        if (!Known.TryGetValue(type, out var steps))
        {
            steps = Find(type);
            Known[type] = steps;
        }

        return steps;
    }

    private static (bool Frame, bool Physics, bool DrawingOnly) Find(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type) =>
        (Declares(type, "OnFrame"), Declares(type, "OnPhysicsStep"), type.IsDefined(typeof(DrawingOnlyStepAttribute), inherit: true));

    private static bool Declares(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
