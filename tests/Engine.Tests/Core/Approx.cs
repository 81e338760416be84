/*
 * Fails a test when two vectors lie further apart than the tolerance. The straight-line distance
 * counts, not each component, and a distance equal to the tolerance passes.
 */
using System.Numerics;

namespace Ascent.Engine.Tests.Core;

/// <summary>Vector comparisons within a tolerance, with both values in the failure message.</summary>
internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        if (Vector3.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"expected {expected}, got {actual}");
        }
    }

    /// <summary>
    /// The default here is ten times looser than for Vector3.
    /// </summary>
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        if (Vector2.Distance(expected, actual) > tolerance)
        {
            Assert.Fail($"expected {expected}, got {actual}");
        }
    }
}
