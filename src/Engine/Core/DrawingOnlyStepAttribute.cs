namespace Ascent.Engine.Core;

/// <summary>
/// Marks a component whose frame step only changes what is drawn (a spin, a drift, a turn to the camera) and
/// that nothing else reads: a world that no host draws never calls it.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class DrawingOnlyStepAttribute : Attribute
{
}
