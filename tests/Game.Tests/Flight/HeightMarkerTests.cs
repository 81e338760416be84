/*
 * Checks the scale of height markers beside the climb: how many there are, which heights they
 * name, and that each stands where its own label says. The one test builds a game and reads the
 * scene as it then stands, running no frames itself.
 */
using System.Globalization;
using Ascent.Engine.UI;
using Ascent.Game.Flight;

namespace Ascent.Game.Tests.Flight;

public sealed class HeightMarkerTests
{
    [Fact]
    public void The_scale_beside_the_climb_has_78_markers_every_100_m_with_gaps_at_500_m_and_2100_to_2400_m()
    {
        var game = new GameFixture();
        var template = game.Ui.canvasHight;
        // Markers carry the same name as their template, so only the reference comparison keeps
        // the inactive template out of the count.
        var markers = game.World.ActiveScene!.AllObjects().Where(o => o.Name == "CanvasHight" && o != template).ToList();
        Assert.False(template.ActiveSelf);
        Assert.Equal(1624f, game.World.Ui.LayoutRect(game.Ui.Owner).Height);

        Assert.Equal(78, markers.Count);
        var texts = markers.Select(m => m.Require("Hight/Text").RequireComponent<Label>().Text).ToList();
        Assert.Equal("100m", texts[0]);
        Assert.Equal("35000m", texts[^1]);
        // The first argument is the superset: these five heights must be among the labels.
        Assert.Subset(texts.ToHashSet(), new HashSet<string> { "400m", "600m", "2000m", "2500m", "3000m" });
        foreach (string missing in new[] { "500m", "2100m", "2200m", "2300m", "2400m" })
        {
            Assert.DoesNotContain(missing, texts);
        }

        float last = 0f;
        foreach (var (marker, text) in markers.Zip(texts))
        {
            Assert.True(marker.ActiveSelf);
            // The label gives the expected place: "600m" yields k = 6, so that marker must stand
            // at six times the base speed.
            int k = int.Parse(text.TrimEnd('m'), CultureInfo.InvariantCulture) / 100;
            // A 1624-high screen: scale 1 and x 0.
            Assert.Equal(new System.Numerics.Vector3(0f, Define.baseSpeed * k, 0f), marker.Position);
            Assert.Equal(template.LocalScale, marker.LocalScale);
            Assert.True(marker.Position.Y > last);
            last = marker.Position.Y;
        }
    }
}
