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
    private static readonly ConcurrentDictionary<Type, (bool Frame, bool Physics)> Known = new();

    public static (bool Frame, bool Physics) Of(Component c) => Known.GetOrAdd(c.GetType(), Find);

    private static (bool Frame, bool Physics) Find(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type) =>
        (Declares(type, "OnFrame"), Declares(type, "OnPhysicsStep"));

    private static bool Declares(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
