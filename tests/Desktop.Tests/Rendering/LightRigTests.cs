/*
 * Checks how LightRig reduces a scene's lights to the few values used for shading. Set picks the
 * two brightest, takes the highest ambient and mirrors directions into raylib's space, where Z is
 * reversed. The rig is reused from one Set to the next, so slots no longer needed must be
 * overwritten.
 */
using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public class LightRigTests
{
    [Fact]
    public void TakesTheTwoBrightestLightsTheHighestAmbientAndMirrorsTheirDirection()
    {
        var rig = new LightRig();
        // The brightest is deliberately not first, so keeping the order given would fail. Only it
        // is turned, by 90 degrees about Y, which lets the directions below tell the two apart.
        rig.Set(new[] { MakeLight(0.5f, 0.2f, Vector3.Zero), MakeLight(2.5f, 0.1f, new Vector3(0f, 90f, 0f)), MakeLight(1.1f, 0.35f, Vector3.Zero) });
        Assert.Equal(2, rig.Count);
        Assert.Equal(0.35f, rig.Ambient);
        // MakeLight leaves the light's colour alone, so each channel simply equals the intensity.
        Assert.Equal(new Vector3(2.5f), rig.Colors[0]);
        Assert.Equal(new Vector3(1.1f), rig.Colors[1]);
        // The second light shines along engine +Z, which is raylib −Z; the first along engine +X.
        Assert.True(Vector3.Distance(Vector3.UnitX, rig.Directions[0]) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, rig.Directions[1]) < 1e-5f);
    }

    [Fact]
    public void WithoutLightsShapesShowTheirFlatColoursAndStaleSlotsGoDark()
    {
        var rig = new LightRig();
        rig.Set(new[] { MakeLight(1f, 0.3f, Vector3.Zero) });
        // The earlier Set left a lit slot behind, which this empty one has to darken.
        rig.Set(Array.Empty<Light>());
        Assert.Equal(1f, rig.Ambient);
        Assert.All(rig.Colors, c => Assert.Equal(Vector3.Zero, c));
    }

    private static Light MakeLight(float intensity, float ambient, Vector3 euler)
    {
        var o = new SceneObject("Light") { LocalEulerAngles = euler };
        var light = (Light)o.AddComponent(new Light());
        light.Intensity = intensity;
        light.Ambient = ambient;
        return light;
    }
}
