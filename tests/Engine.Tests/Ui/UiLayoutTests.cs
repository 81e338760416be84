/*
 * Checks how interface rectangles are computed, first on a lone UiRect and then in a booted scene.
 * The lone cases resolve anchors and offsets against a fixed parent rectangle, with y growing
 * downwards. The scene cases use Layout to build a canvas, a panel and a child, then set scales
 * and compare the unscaled layout rectangle with the scaled one that the world's Ui reports.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Tests.Core;
using Ascent.Engine.UI;

namespace Ascent.Engine.Tests.Ui;

/// <summary>Interface rectangles: anchors and offsets, and how scales carry down the hierarchy.</summary>
public sealed class UiLayoutTests
{
    /// <summary>
    /// Position, then size: it spans x 100 to 500 and y 200 to 500. The origin is not zero, so a
    /// result that ignores the parent's position fails.
    /// </summary>
    private static readonly RectF Parent = new(100f, 200f, 400f, 300f);

    /// <summary>
    /// For a placement, the corner is the anchor point plus the centre offset minus half the size.
    /// From the bottom right: 500 - 60 - 50 = 390 and 500 - 40 - 25 = 435.
    /// </summary>
    public static TheoryData<string, RectF> Placements => new()
    {
        { "place at the centre", new RectF(250f, 325f, 100f, 50f) },
        { "place from the top left", new RectF(110f, 215f, 100f, 50f) },
        { "place from the bottom right", new RectF(390f, 435f, 100f, 50f) },
        { "fill", Parent },
        { "fill with a margin", new RectF(110f, 210f, 380f, 280f) },
        { "stretch across the top", new RectF(100f, 200f, 400f, 60f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsAndOffsetsResolveAgainstTheParentRectangle(string placement, RectF expected)
    {
        var r = new UiRect();
        var size = new Vector2(100f, 50f);
        switch (placement)
        {
            case "place at the centre": r.Place(new Vector2(0.5f), Vector2.Zero, size); break;
            case "place from the top left": r.Place(Vector2.Zero, new Vector2(60f, 40f), size); break;
            case "place from the bottom right": r.Place(Vector2.One, new Vector2(-60f, -40f), size); break;
            case "fill": r.Fill(); break;
            case "fill with a margin": r.Fill(10f); break;
            case "stretch across the top":
                // The anchors pin the two corners to the parent's top-left (100, 200) and
                // top-right (500, 200). Adding the offsets moves the second corner to (500, 260),
                // giving a strip 400 wide and 60 high.
                r.AnchorMin = Vector2.Zero;
                r.AnchorMax = new Vector2(1f, 0f);
                r.OffsetMin = Vector2.Zero;
                r.OffsetMax = new Vector2(0f, 60f);
                break;
        }

        Assert.Equal(expected, r.Resolve(Parent));
    }

    [Fact]
    public void MoveToKeepsTheSizeAndSetsTheCentre()
    {
        var r = new UiRect();
        r.Place(Vector2.Zero, new Vector2(10f, 10f), new Vector2(40f, 20f));
        // The new centre is still measured from the anchor: 100 + 200 - 20 = 280 and 200 + 100 -
        // 10 = 290, with the 40 × 20 size untouched.
        r.MoveTo(new Vector2(200f, 100f));

        Assert.Equal(new RectF(280f, 290f, 40f, 20f), r.Resolve(Parent));
    }

    /// <summary>A 500 × 1000 unit canvas on a 1000 × 2000 pixel play area, with a panel and a child in its top-left quarter.</summary>
    private static (HeadlessRunner Runner, SceneObject Panel, SceneObject Child) Layout()
    {
        SceneObject panel = null!;
        SceneObject child = null!;
        var runner = TestWorld.Boot(
            s =>
            {
                var canvas = s.CreateObject("Canvas");
                canvas.AddComponent(new Canvas { ReferenceHeight = 1000f });
                panel = s.CreateObject("Panel", canvas);
                // Gives the panel x 150 to 350 and y 450 to 550. The child is anchored to the
                // panel's top-left corner, so its unscaled rectangle is (150, 450, 100, 50).
                panel.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(250f, 500f), new Vector2(200f, 100f));
                child = s.CreateObject("Child", panel);
                child.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(50f, 25f), new Vector2(100f, 50f));
            },
            new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 2000 });
        return (runner, panel, child);
    }

    /// <summary>
    /// The child's centre starts (-50, -25) from the panel's. With scales 2 and 0.5 that offset
    /// doubles, putting the centre at (150, 450); the size is multiplied by 2 × 0.5 and stays 100 ×
    /// 50, so the corner is (100, 425).
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 150f, 450f, 100f, 50f)]
    [InlineData(2f, 1f, 50f, 400f, 200f, 100f)]
    [InlineData(1f, 0.5f, 175f, 462.5f, 50f, 25f)]
    [InlineData(2f, 0.5f, 100f, 425f, 100f, 50f)]
    [InlineData(0.5f, 2f, 175f, 462.5f, 100f, 50f)]
    public void AParentsScaleScalesItsChildrenAboutTheParentsCentre(float panelScale, float childScale, float x, float y, float w, float h)
    {
        var (runner, panel, child) = Layout();
        panel.LocalScale = new Vector3(panelScale, panelScale, 1f);
        child.LocalScale = new Vector3(childScale, childScale, 1f);
        var ui = runner.World.Ui;

        var screen = ui.ScreenRect(child);

        // The layout rectangle must ignore both scales, so it is the same for every row.
        Assert.Equal(new RectF(150f, 450f, 100f, 50f), ui.LayoutRect(child));
        Approx.Equal(new Vector2(x, y), new Vector2(screen.X, screen.Y));
        Approx.Equal(new Vector2(w, h), new Vector2(screen.Width, screen.Height));
        Assert.Equal(panelScale * childScale, ui.ScaleOf(child), 5);
        // A scale acts about the object's own centre, so the panel's centre stays put. The values
        // are canvas units, not pixels.
        Approx.Equal(new Vector2(250f, 500f), ui.ScreenRect(panel).Center);
    }

    [Fact]
    public void TheCanvasIsReferenceHeightHighAndAsWideAsThePlayArea()
    {
        var (runner, _, _) = Layout();
        var ui = runner.World.Ui;

        // Pixels per unit is 2000 / 1000 = 2, and the width follows as 1000 / 2 = 500.
        Assert.Equal(new RectF(0f, 0f, 500f, 1000f), ui.CanvasRect);
        Assert.Equal(2f, ui.PixelsPerUnit);
        Assert.Equal(ui.CanvasRect, ui.LayoutRect(runner.World.ActiveScene!.Object("Canvas")));
    }
}
