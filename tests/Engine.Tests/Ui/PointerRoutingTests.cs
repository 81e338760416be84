/*
 * Drives real presses and releases through a headless runner and checks which button's listener
 * fires. Each test builds a fresh Fixture, which boots a scene with one canvas and three buttons
 * whose listeners append their names to Clicks. A test picks a named point, turns it into pixels,
 * sends the input, and steps a frame where the runner call does not cover the whole tap. Joining
 * Clicks into one string then shows the order and number of clicks as well as their targets.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Headless;
using Ascent.Engine.Tests.Core;
using Ascent.Engine.UI;

namespace Ascent.Engine.Tests.Ui;

/// <summary>
/// Which button a press reaches and when a release clicks it. The canvas is 500 × 1000 units on a
/// 1000 × 2000 pixel play area; A and B overlap, B is the later sibling, C stands apart.
/// </summary>
public sealed class PointerRoutingTests
{
    /// <summary>
    /// In canvas units. A spans x 150 to 350 and B spans 200 to 400, both over y 250 to 350, so 170
    /// lies only in A, 275 in both and 380 only in B. Moving or resizing a button in the fixture
    /// means checking these points again.
    /// </summary>
    private static readonly Dictionary<string, Vector2> Points = new()
    {
        ["A only"] = new(170f, 300f),
        ["both"] = new(275f, 300f),
        ["B only"] = new(380f, 300f),
        ["C"] = new(250f, 700f),
        ["nothing"] = new(50f, 50f),
    };

    private sealed class Fixture
    {
        public Fixture()
        {
            Runner = TestWorld.Boot(
                s =>
                {
                    // The canvas must be assigned first, because AddButton reads the property for
                    // its parent. The order of the three buttons matters too: B has to follow A to
                    // lie on top where they overlap.
                    Canvas = s.CreateObject("Canvas");
                    Canvas.AddComponent(new Canvas { ReferenceHeight = 1000f });
                    A = AddButton(s, "A", new Vector2(250f, 300f));
                    B = AddButton(s, "B", new Vector2(300f, 300f));
                    C = AddButton(s, "C", new Vector2(250f, 700f));
                },
                new HeadlessOptions { ScreenWidth = 1000, ScreenHeight = 2000 });
        }

        public HeadlessRunner Runner { get; }
        public SceneObject Canvas { get; private set; } = null!;
        public SceneObject A { get; private set; } = null!;
        public SceneObject B { get; private set; } = null!;
        public SceneObject C { get; private set; } = null!;
        public List<string> Clicks { get; } = new();

        /// <summary>
        /// The play area is 2000 pixels high for 1000 units, so a unit is 2 pixels: "both" at (275,
        /// 300) becomes (550, 600). Changing either height breaks this factor.
        /// </summary>
        public static Vector2 Pixels(string point) => Points[point] * 2f;

        /// <summary>A widget over A and B, drawn after them.</summary>
        public SceneObject Cover(Widget widget)
        {
            // Created under the same canvas after the three buttons, which makes it the last
            // sibling. Its rectangle spans x 125 to 425 and y 200 to 400, hiding A and B
            // completely and leaving C free.
            var cover = Runner.World.ActiveScene!.CreateObject("Cover", Canvas);
            cover.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(275f, 300f), new Vector2(300f, 200f));
            cover.AddComponent(widget);
            return cover;
        }

        private SceneObject AddButton(Scene s, string name, Vector2 centre)
        {
            var o = s.CreateObject(name, Canvas);
            o.AddComponent<UiRect>().Place(Vector2.Zero, centre, new Vector2(200f, 100f));
            o.AddComponent<Image>();
            // The listener captures the name, so a button clicked twice would show up as "AA"
            // rather than pass as one click.
            o.AddComponent<Button>().AddListener(() => Clicks.Add(name));
            return o;
        }
    }

    [Theory]
    [InlineData("A only", "A only", "A")]
    [InlineData("both", "both", "B")]
    [InlineData("B only", "both", "B")]
    [InlineData("both", "A only", "")]
    [InlineData("A only", "B only", "")]
    [InlineData("A only", "nothing", "")]
    [InlineData("nothing", "A only", "")]
    [InlineData("C", "C", "C")]
    public void AReleaseClicksTheTopMostButtonThePressBeganOnIfStillOverIt(string pressAt, string releaseAt, string clicked)
    {
        var f = new Fixture();

        f.Runner.Press(Fixture.Pixels(pressAt));
        f.Runner.Frame();
        // A press alone must not click, even after a frame has handled it; only the release may.
        Assert.Empty(f.Clicks);
        f.Runner.Release(Fixture.Pixels(releaseAt));
        f.Runner.Frame();

        Assert.Equal(clicked, string.Concat(f.Clicks));
        // The pressed state has to clear on all three buttons even when the release lands
        // elsewhere and clicks nothing.
        Assert.All(new[] { f.A, f.B, f.C }, o => Assert.False(o.RequireComponent<Button>().IsPressed));
    }

    [Theory]
    [InlineData("A inactive", "")]
    [InlineData("A not interactable", "")]
    [InlineData("A's button disabled", "")]
    [InlineData("canvas inactive", "")]
    [InlineData("blocking panel on top", "")]
    [InlineData("panel on top in a later canvas", "")]
    [InlineData("panel on top in a later canvas of the same order", "")]
    [InlineData("label on top", "A")]
    [InlineData("faded-out panel on top", "A")]
    [InlineData("icon inside A", "A")]
    [InlineData("nothing changed", "A")]
    public void ATapOnAReachesOnlyALiveInteractableUncoveredButton(string setup, string clicked)
    {
        var f = new Fixture();
        var scene = f.Runner.World.ActiveScene!;
        switch (setup)
        {
            case "A inactive": f.A.SetActive(false); break;
            case "A not interactable": f.A.RequireComponent<Button>().Interactable = false; break;
            case "A's button disabled": f.A.RequireComponent<Button>().Enabled = false; break;
            case "canvas inactive": f.Canvas.SetActive(false); break;
            // An Image blocks the press though it has no button of its own, while the same cover
            // made of a Label, or of an Image faded to alpha 0, lets it through to A.
            case "blocking panel on top": f.Cover(new Image()); break;
            case "label on top": f.Cover(new Label { Text = "over" }); break;
            case "faded-out panel on top": f.Cover(new Image()).AddComponent(new Fade { Alpha = 0f }); break;
            case "panel on top in a later canvas":
                // Created first, yet drawn over the first canvas by its sort order.
                var top = scene.CreateObject("Overlay");
                top.AddComponent(new Canvas { ReferenceHeight = 1000f, SortOrder = 1 });
                // The sheet gets no explicit placement, so the expected result depends on its
                // default rectangle reaching A's point.
                scene.CreateObject("Sheet", top).AddComponent<Image>();
                break;
            case "panel on top in a later canvas of the same order":
                var overlay = scene.CreateObject("Overlay");
                overlay.AddComponent(new Canvas { ReferenceHeight = 1000f });
                scene.CreateObject("Sheet", overlay).AddComponent<Image>();
                // The empty backdrop is created last but sorts first. Ordering the canvases
                // therefore has to move something, and must still keep the overlay after the
                // fixture's canvas, since those two share the default order.
                scene.CreateObject("Backdrop").AddComponent(new Canvas { ReferenceHeight = 1000f, SortOrder = -1 });
                break;
            case "icon inside A":
                var icon = scene.CreateObject("Icon", f.A);
                // Centred in A and 180 × 80, so it spans x 160 to 340 and does cover the tapped
                // point at 170. A hit on a child image must count for the button above it in the
                // hierarchy.
                icon.AddComponent<UiRect>().Place(new Vector2(0.5f), Vector2.Zero, new Vector2(180f, 80f));
                icon.AddComponent<Image>();
                break;
        }

        f.Runner.Tap(Fixture.Pixels("A only"));

        Assert.Equal(clicked, string.Concat(f.Clicks));
    }

    [Fact]
    public void APressAndReleaseInTheSameFrameClicks()
    {
        var f = new Fixture();
        // Both events arrive before a frame can separate them, so neither may be lost or overwrite
        // the other; the overlap must still resolve to B.
        f.Runner.TapWithinFrame(Fixture.Pixels("both"));
        Assert.Equal("B", string.Concat(f.Clicks));
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("made not interactable")]
    [InlineData("covered")]
    public void AButtonThatChangesWhileHeldIsNotClicked(string change)
    {
        var f = new Fixture();
        f.Runner.Press(Fixture.Pixels("A only"));
        f.Runner.Frame();
        // Proves that the press took hold before the change; without this, an empty click list at
        // the end would say nothing.
        Assert.True(f.A.RequireComponent<Button>().IsPressed);

        switch (change)
        {
            case "deactivated": f.A.SetActive(false); break;
            case "made not interactable": f.A.RequireComponent<Button>().Interactable = false; break;
            case "covered": f.Cover(new Image()); break;
        }

        f.Runner.Release();
        f.Runner.Frame();
        Assert.Empty(f.Clicks);
    }

    [Fact]
    public void ClickTapsAnUncoveredButtonAndRefusesACoveredOne()
    {
        var f = new Fixture();

        // Click reports whether the tap could reach the target. A's centre at x 250 lies inside
        // B's 200 to 400 and is refused, whereas B's centre at 300 also lies within A but B is on
        // top.
        Assert.True(f.Runner.Click(f.B));
        Assert.False(f.Runner.Click(f.A), "B covers A's centre");
        Assert.True(f.Runner.Click(f.C));
        Assert.False(f.Runner.Click(f.Canvas), "no button there");

        f.Cover(new Image());
        Assert.False(f.Runner.Click(f.B));
        // Only the two accepted clicks on B and C are recorded, so a refused Click must not reach
        // a different button, such as B when A was asked for.
        Assert.Equal("BC", string.Concat(f.Clicks));
    }
}
