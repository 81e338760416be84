/*
 * Flies one rocket with three timed taps and checks, after each frame the loop runs, that a height
 * marker overlapping the dial or a judgement word has faded to almost nothing. LabelOnScreen
 * projects a marker's text from the world, Blockers collects the rectangles to keep clear, and
 * both work in canvas units so that they can be compared.
 */
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;
using Ascent.Game.UI;

namespace Ascent.Game.Tests.Interface;

/// <summary>The height markers beside the climb never run into the dial, the judgement words or the banners.</summary>
public sealed class MarkerClearanceTests
{
    private static RectF LabelOnScreen(GameFixture game, SceneObject marker)
    {
        var hight = marker.Require("Hight");
        var text = hight.Require("Text").RequireComponent<Label>();
        float scale = hight.LossyScale.X;
        // One unit of font size counts as 0.01 world units, and the next line takes half of that:
        // size 40 at scale 1 gives a half height of 0.2.
        float width = TextWidth.Estimate(text.Text, text.FontSize) * 0.01f * scale;
        float half = text.FontSize * 0.005f * scale;
        var projector = game.World.MainCamera!.Projector(game.World.Screen);
        float k = game.World.Ui.UnitsPerPixel;
        // The object's position is the right-hand middle of its text, so the width is measured off
        // to the left.
        var right = projector.Project(hight.Position);
        var left = projector.Project(hight.Position - new Vector3(width, 0f, 0f));
        var top = projector.Project(hight.Position + new Vector3(0f, half, 0f));
        float h = MathF.Abs(top.Y - right.Y) * k;
        // h is already in canvas units, while the projected points still need k.
        return new RectF(left.X * k, right.Y * k - h, (right.X - left.X) * k, 2f * h);
    }

    private static IEnumerable<(string What, RectF Rect)> Blockers(GameFixture game)
    {
        var ui = game.Ui;
        var dial = ui.dialFill.Owner.Parent!;
        if (dial.ActiveInHierarchy)
        {
            // The zone's band reaches past the dial's square.
            var c = game.World.Ui.ScreenRect(dial).Center;
            float r = InterfaceBuilder.ZoneOuter;
            yield return ("the dial", new RectF(c.X - r, c.Y - r, 2f * r, 2f * r));
        }

        foreach (var word in new[] { ui.perfect, ui.great, ui.good })
        {
            if (word.ActiveInHierarchy)
            {
                var label = word.Require("Label").RequireComponent<Label>();
                var box = game.World.Ui.ScreenRect(word);
                // The width comes from the words as shown, centred on the box, not from the box's
                // own width: 120 wide around 500 starts at 440.
                float width = TextWidth.Estimate(label.Shown, label.FontSize) * game.World.Ui.ScaleOf(word);
                yield return (label.Shown, new RectF(box.Center.X - width / 2f, box.Y, width, box.Height));
            }
        }
    }

    [Fact]
    public void No_marker_shows_over_the_dial_or_a_judgement_through_a_flight()
    {
        var game = new GameFixture(prefs: new StoredRecord().ToStore());
        var ui = game.Ui;
        var markers = game.World.ActiveScene!.AllObjects().Where(o => o.Name == "CanvasHight" && o != ui.canvasHight).ToList();
        game.StartFlightToBoost();
        var taps = new Queue<string>(new[] { "Perfect", "Perfect", "Perfect" });
        int gaveWay = 0;
        for (int frame = 0; frame < 60 * 9 && game.Rocket().state is not (StateRocket.Drop or StateRocket.Destroy); frame++)
        {
            if (taps.Count > 0 && ui.countdown)
            {
                // Aims are fill levels on a falling dial. With curPerfet at 0.2, a perfect tap
                // waits for 0.18 and a great one for 0.25.
                float aim = taps.Peek() switch
                {
                    "Perfect" => ui.curPerfet * 0.9f,
                    "Great" => (ui.curPerfet + 0.3f) / 2f,
                    _ => 0.5f,
                };
                if (ui.dialFill.FillAmount <= aim)
                {
                    taps.Dequeue();
                    game.Tap();
                    // Skips the frame and the overlap check for this pass, which still counts
                    // towards the 540 allowed.
                    continue;
                }
            }

            game.Runner.Frame();
            // The list fixes the rectangles once per frame, so they aren't worked out again for
            // each marker.
            var blockers = Blockers(game).ToList();
            foreach (var marker in markers.Where(m => m.ActiveInHierarchy))
            {
                var label = LabelOnScreen(game, marker);
                foreach (var (what, rect) in blockers.Where(b => b.Rect.Overlaps(label)))
                {
                    float alpha = marker.RequireComponent<Fade>().Alpha;
                    Assert.True(alpha < 0.05f, $"{marker.Require("Hight/Text").RequireComponent<Label>().Text} at alpha {alpha} over {what}");
                    gaveWay++;
                }
            }
        }

        // Taps left over mean the flight ended, or the passes ran out, before all three dials were
        // played.
        Assert.True(taps.Count == 0, $"{taps.Count} taps left, {game.Rocket().state} countdown {ui.countdown} fill {ui.dialFill.FillAmount} fs {game.Runner.FrameSeconds}, judged {string.Join(",", ui.Judgements)}");
        // The flight did bring markers up against them: the rule was put to work, not passed by default.
        Assert.True(gaveWay > 0);
    }
}
