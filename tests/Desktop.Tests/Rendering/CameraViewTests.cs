using System.Numerics;
using Ascent.Desktop.Rendering;
using Ascent.Engine.Core;
using Ascent.Engine.Platform;
using Ascent.Engine.Rendering;

namespace Ascent.Desktop.Tests.Rendering;

public class CameraViewTests
{
    private const int Width = 750, Height = 1334;

    public static TheoryData<Vector3, Vector3> Placements => new()
    {
        // Camera position and Euler angles; the engine looks along +Z with +X to the right.
        { new Vector3(0f, 0.8f, -10f), Vector3.Zero },
        { new Vector3(3f, -2f, 5f), new Vector3(20f, -35f, 10f) },
        { new Vector3(0f, 0f, 0f), new Vector3(0f, 180f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void RaylibMatricesPutPointsWhereTheEngineCameraSaysTheyAre(Vector3 position, Vector3 euler)
    {
        var camera = MakeCamera(position, euler);
        var view = CameraView.From(camera, Width, Height);
        var rotation = camera.Owner.Rotation;
        foreach (var local in new[] { new Vector3(0f, 0f, 5f), new Vector3(1.5f, -2f, 8f), new Vector3(-3f, 4f, 20f) })
        {
            var world = position + Vector3.Transform(local, rotation);
            var expected = camera.WorldToScreen(world, new ScreenInfo(Width, Height));
            // raylib's matrices are column-vector: clip = P · V · p.
            var clip = Vector4.Transform(new Vector4(Mirror.Point(world), 1f), Matrix4x4.Transpose(view.ViewProjection));
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Assert.Equal(expected.X, (ndc.X + 1f) * 0.5f * Width, 2);
            Assert.Equal(expected.Y, (1f - ndc.Y) * 0.5f * Height, 2);
            Assert.InRange(ndc.Z, -1f, 1f);
        }
    }

    [Fact]
    public void BillboardAxesAreThePicturesRightAndUp()
    {
        var view = CameraView.From(MakeCamera(Vector3.Zero, new Vector3(0f, 90f, 0f)), Width, Height);
        // Turned to look along engine +X, the picture's right is engine −Z, which is raylib +Z.
        AssertClose(new Vector3(0f, 0f, 1f), view.Right);
        AssertClose(Vector3.UnitY, view.Up);
    }

    [Fact]
    public void FrustumKeepsWhatTheCameraSeesAndSizesIt()
    {
        var frustum = CameraView.From(MakeCamera(Vector3.Zero, Vector3.Zero), Width, Height).Frustum;
        Assert.True(frustum.SphereVisible(new Vector3(0f, 0f, 10f), 0.5f));
        Assert.False(frustum.SphereVisible(new Vector3(0f, 0f, -10f), 0.5f));     // behind
        Assert.False(frustum.SphereVisible(new Vector3(0f, 0f, 2000f), 0.5f));    // past the far plane
        Assert.False(frustum.SphereVisible(new Vector3(8f, 0f, 10f), 0.5f));      // off the narrow side
        Assert.True(frustum.SphereVisible(new Vector3(8f, 0f, 10f), 5f));         // a big one reaching in
        Assert.True(frustum.SphereVisible(new Vector3(0f, 5.5f, 10f), 0.5f));     // portrait: tall view
        // 60° vertical: at distance 10 the half height is 5.77 units over 667 pixels.
        Assert.Equal(1f / 5.7735f * 667f, frustum.ScreenRadius(new Vector3(0f, 0f, 10f), 1f), 1);
        Assert.Equal(float.MaxValue, frustum.ScreenRadius(Vector3.Zero, 1f));
    }

    private static Camera MakeCamera(Vector3 position, Vector3 euler)
    {
        var o = new SceneObject("Camera") { LocalPosition = position, LocalEulerAngles = euler };
        var camera = (Camera)o.AddComponent(new Camera());
        return camera;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
