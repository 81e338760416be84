using System.Globalization;
using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Rendering;
using Ascent.Engine.UI;
using Ascent.Game.Core;
using Ascent.Game.Flight;
using Ascent.Game.Scenes;

namespace Ascent.Game.UI;

/// <summary>
/// The readouts that say what happened: the live altimeter, the flight's height and best on the score panel,
/// the time away on the offline panel, what the next upgrade level changes, and the height markers kept
/// clear of the readouts at the top of the screen.
/// </summary>
public sealed partial class UIControl
{
    // Markers fade out over this band of the screen's height, under the flight's readouts.
    private const float MarkerHiddenAbove = 0.2f;
    private const float MarkerShownBelow = 0.26f;

    // A marker's label stands at least this far inside the view's left edge, world units.
    private const float MarkerMargin = 0.3f;

    // Width of a marker label's character as a share of its height, for keeping it in view.
    private const float MarkerCharShare = 0.66f;

    // A marker gives way where its label would run into the dial, a judgement or a banner: it fades over this
    // gap, interface units, and the dial's zone and glow reach this far past its square.
    private const float MarkerClearance = 24f;
    private const float DialReach = 44f;

    // How far a marker's tick reaches right of its label's end, world units at scale 1.
    private const float MarkerTickReach = 1.35f;

    private readonly List<RectF> markerBlockers = new();
    private (SceneObject Word, Label Label)[] wordBlockers = [];
    private SceneObject[] bannerBlockers = [];

    private readonly List<(SceneObject Marker, Fade Fade, ShapeRenderer? Line, Rgba LineColor, SceneObject? Hight, float Home, Label? Text)> markers = new();
    private SceneObject altimeter = null!;
    private Label altimeterText = null!;
    private Label newRecordText = null!;

    // The climb made while a guided dial stood waiting for the newcomer's tap, world units, and where the rocket was last frame.
    private float waitedClimb;
    private float lastClimbY = float.NaN;

    /// <summary>True while the first flight's guided dial stands in the zone, waiting for the tap.</summary>
    public bool WaitingForTap => SaveData.newPlayer == 0 && playerMaskText.Owner.ActiveSelf;

    /// <summary>The height the altimeter shows: the climb, less what was climbed while a guided dial waited.</summary>
    public int FlownHeight(float worldY) => HeightOf(worldY - waitedClimb);

    /// <summary>The height the rocket is at now, in whole metres, by the same rule as the recorded height.</summary>
    public static int HeightOf(float worldY) => Math.Max(0, (int)(worldY / Define.baseSpeed * 100f));

    private void WireReadouts()
    {
        altimeter = Owner.Require("Altimeter");
        altimeterText = altimeter.Require("Text").RequireComponent<Label>();
        newRecordText = newRecord.Require("Body/Label").RequireComponent<Label>();
        wordBlockers = [.. new[] { perfect, great, good }.Select(w => (w, w.Require("Label").RequireComponent<Label>()))];
        bannerBlockers = new[] { Owner.Find("Dash/Banner"), Owner.Find("Boost/Flash/King"), newRecord }.OfType<SceneObject>().ToArray();
    }

    private void AddMarker(SceneObject marker)
    {
        var line = marker.GetComponentsInChildren<ShapeRenderer>().FirstOrDefault();
        var hight = marker.Find("Hight");
        markers.Add((marker, marker.GetComponent<Fade>() ?? marker.AddComponent<Fade>(), line, line?.Color ?? Rgba.Clear,
            hight, hight?.LocalPosition.X ?? 0f, hight?.Find("Text")?.GetComponent<Label>()));
    }

    /// <summary>At launch the start screen's top bar goes: the flight shows its best, once there is one, and its altimeter from the lift-off.</summary>
    private void ShowFlightReadouts() => record.SetActive(SaveData.best > 0);

    private void UpdateReadouts()
    {
        // The altimeter pops in as the rocket lifts: on the pad it would only say 0 m.
        if (!altimeter.ActiveSelf && !startPanel.ActiveSelf && Rocket.state is not (StateRocket.None or StateRocket.Smoke))
        {
            altimeter.SetActive(true);
        }

        if (Rocket.state is not (StateRocket.None or StateRocket.Explod or StateRocket.Destroy))
        {
            LeaveOutGuidedWait(Rocket.Owner.Position.Y);
        }

        if (altimeter.ActiveSelf && Rocket.state is not (StateRocket.None or StateRocket.Destroy))
        {
            // Once the height is taken at the apex the altimeter holds it, as the apex's mark does, rather than
            // counting the parachute's way down.
            int metres = Rocket.state == StateRocket.Drop ? ShownTop() : FlownHeight(Rocket.Owner.Position.Y);
            altimeterText.Text = metres.ToString(CultureInfo.InvariantCulture) + " m";
        }

        if (newRecord.ActiveSelf && SaveData.best > 0)
        {
            record.SetActive(true);
        }

        // Their fade only shows, and projecting every marker is most of a frame nobody draws.
        if (World.Drawn)
        {
            FadeMarkers();
        }
    }

    /// <summary>
    /// The guided dial's wait is the newcomer's time to read, not height flown: while it lasts the altimeter stands
    /// still and the height markers ride up with the rocket, so neither counts it, and the first flight's height
    /// leaves it out (that flight keeps no best; the climb itself goes on as it must).
    /// </summary>
    private void LeaveOutGuidedWait(float y)
    {
        if (WaitingForTap && !float.IsNaN(lastClimbY) && y > lastClimbY)
        {
            float dy = y - lastClimbY;
            waitedClimb += dy;
            foreach (var m in markers)
            {
                m.Marker.LocalPosition += new Vector3(0f, dy, 0f);
            }
        }

        lastClimbY = y;
    }

    private void FadeMarkers()
    {
        var camera = World.MainCamera;
        if (camera == null)
        {
            return;
        }

        var projector = camera.Projector(World.Screen);
        float tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        float aspect = World.Screen.Width / (float)World.Screen.Height;
        var eye = camera.Eye;
        GatherMarkerBlockers();
        float unitsPerPixel = World.Ui.UnitsPerPixel;
        foreach (var (marker, fade, line, lineColor, hight, home, text) in markers)
        {
            if (!marker.ActiveSelf)
            {
                continue;
            }

            if (hight != null && text != null)
            {
                KeepInView(marker, hight, home, text, eye.X - (marker.Position.Z - eye.Z) * tanHalf * aspect);
            }

            var p = projector.Project(marker.Position);
            float f = p.Y / World.Screen.Height;
            float a = Math.Clamp((f - MarkerHiddenAbove) / (MarkerShownBelow - MarkerHiddenAbove), 0f, 1f);
            if (a > 0f && hight != null && text != null && markerBlockers.Count > 0)
            {
                a = MathF.Min(a, ClearOfBlockers(LabelRect(projector, hight, text, unitsPerPixel)));
            }

            fade.Alpha = a;
            if (line != null)
            {
                line.Color = lineColor with { A = (byte)(lineColor.A * a) };
            }
        }
    }

    /// <summary>What a marker's label must stay clear of now: the dial with its zone's band, the judgement words as drawn, the banners.</summary>
    private void GatherMarkerBlockers()
    {
        markerBlockers.Clear();
        var dial = dialFill.Owner.Parent!;
        if (dial.ActiveInHierarchy)
        {
            var r = World.Ui.ScreenRect(dial);
            markerBlockers.Add(new RectF(r.X - DialReach, r.Y - DialReach, r.Width + 2f * DialReach, r.Height + 2f * DialReach));
        }

        foreach (var (word, label) in wordBlockers)
        {
            if (!word.ActiveInHierarchy)
            {
                continue;
            }

            var r = World.Ui.ScreenRect(word);
            float width = MathF.Min(r.Width, TextWidth.Estimate(label.Shown, label.FontSize) * World.Ui.ScaleOf(word));
            markerBlockers.Add(new RectF(r.Center.X - width / 2f, r.Y, width, r.Height));
        }

        foreach (var banner in bannerBlockers)
        {
            if (banner.ActiveInHierarchy)
            {
                markerBlockers.Add(World.Ui.ScreenRect(banner));
            }
        }
    }

    /// <summary>Where a marker's right-aligned label and the tick on its right are drawn, interface units.</summary>
    private static RectF LabelRect(in ScreenProjector projector, SceneObject hight, Label text, float unitsPerPixel)
    {
        float scale = hight.LossyScale.X;
        float width = text.Text.Length * MarkerCharShare * text.FontSize * 0.01f * scale;
        float height = text.FontSize * 0.01f * scale;
        var right = projector.Project(hight.Position + new Vector3(MarkerTickReach * scale, 0f, 0f));
        var left = projector.Project(hight.Position - new Vector3(width, 0f, 0f));
        var top = projector.Project(hight.Position + new Vector3(0f, height / 2f, 0f));
        float x0 = MathF.Min(left.X, right.X) * unitsPerPixel, x1 = MathF.Max(left.X, right.X) * unitsPerPixel;
        float half = MathF.Abs(top.Y - right.Y) * unitsPerPixel;
        return new RectF(x0, right.Y * unitsPerPixel - half, x1 - x0, 2f * half);
    }

    /// <summary>1 for a label at least the clearance away from every blocker, falling to 0 as it meets one.</summary>
    private float ClearOfBlockers(RectF label)
    {
        float alpha = 1f;
        foreach (var b in markerBlockers)
        {
            float gapX = MathF.Max(b.X - label.Right, label.X - b.Right);
            float gapY = MathF.Max(b.Y - label.Bottom, label.Y - b.Bottom);
            alpha = MathF.Min(alpha, Math.Clamp(MathF.Max(gapX, gapY) / MarkerClearance, 0f, 1f));
        }

        return alpha;
    }

    /// <summary>
    /// A marker's label, drawn right-aligned at its place beside the climb, moves in when the view's left edge
    /// would cut it (a narrow window's view, or the violent climb's zoom): its first digit always shows.
    /// </summary>
    private static void KeepInView(SceneObject marker, SceneObject hight, float home, Label text, float leftEdge)
    {
        float scale = marker.LossyScale.X;
        float width = text.Text.Length * MarkerCharShare * text.FontSize * 0.01f * scale;
        float need = (leftEdge + MarkerMargin + width - marker.Position.X) / scale;
        var at = hight.LocalPosition;
        hight.LocalPosition = at with { X = MathF.Max(home, need) };
    }

    /// <summary>
    /// The score panel says how the flight ended, how high it went, the best beside it and the flight's three taps.
    /// The guided first flight keeps no best, so its card names neither a best nor a record: it hails the
    /// flight's bonus instead (its banner, riding on the card, celebrates the flight itself). A record names the
    /// best it beat and by how much.
    /// </summary>
    private void FillScoreReadouts(bool firstFlight)
    {
        firstFlightCard = firstFlight;
        var card = scorePanel.Require("Background");
        bool exploded = Rocket.state == StateRocket.Explod;
        card.Require("Title").RequireComponent<Label>().Text = exploded ? "ROCKET LOST" : "FLIGHT COMPLETE";
        int shown = ShownTop();
        card.Require("Info").RequireComponent<Label>().Text = shown.ToString(CultureInfo.InvariantCulture) + " m";
        // The altimeter still shows under the panel's dim: let it say the flight's height too, not where the parachute let go.
        altimeterText.Text = shown.ToString(CultureInfo.InvariantCulture) + " m";
        var sub = card.Require("Sub").RequireComponent<Label>();
        bool beaten = !firstFlight && BeatBest(shown);
        sub.Text = firstFlight
            ? FirstFlightBonusText
            : beaten ? BeatText(BestBefore, shown)
            : SaveData.best > 0 ? "BEST " + SaveData.best.ToString(CultureInfo.InvariantCulture) + " m"
            : exploded ? "the rocket blew up" : "";
        sub.Color = firstFlight || beaten ? Palette.Gold : Palette.TextSoft;
        var taps = card.Require("Taps");
        for (int i = 0; i < 3; i++)
        {
            var chip = taps.Require("Tap" + i.ToString(CultureInfo.InvariantCulture));
            var (text, color) = i < Judgements.Count ? (Judgements[i].ToUpperInvariant(), JudgementColor(Judgements[i]))
                : exploded && i == Judgements.Count ? ("MISSED", Palette.Coral)
                : ("-", Palette.Grey);
            chip.Require("Label").RequireComponent<Label>().Text = text;
            chip.Require("Label").RequireComponent<Label>().Color = color;
            chip.RequireComponent<Image>().OutlineColor = color;
        }
    }

    private static Rgba JudgementColor(string judgement) => judgement switch
    {
        "Perfect" => Palette.Perfect,
        "Great" => Palette.Great,
        _ => Palette.Good,
    };

    /// <summary>What the first flight's card hails: its bonus (the best begins with the next flight).</summary>
    public const string FirstFlightBonusText = "FIRST FLIGHT BONUS!";

    private bool firstFlightCard;

    /// <summary>The best before this flight's record check, for the card to say what a record beat.</summary>
    public int BestBefore { get; private set; }

    /// <summary>Whether this flight beat a best that stood before it.</summary>
    private bool BeatBest(int shown) => BestBefore > 0 && shown > BestBefore && SaveData.best == Rocket.top;

    public static string BeatText(int before, int now) =>
        "OLD BEST " + before.ToString(CultureInfo.InvariantCulture) + " m  +" + (now - before).ToString(CultureInfo.InvariantCulture) + " m";

    /// <summary>The flight's height as its card shows it: the recorded height, less the guided waits on the first flight.</summary>
    public int ShownTop() => Math.Max(0, Rocket.top - HeightOf(waitedClimb));

    private void FillOfflineReadouts()
    {
        var card = offlinePanel.Require("Background");
        var away = Game.TimeAway() ?? TimeSpan.Zero;
        card.Require("Info").RequireComponent<Label>().Text = "Away " + AwayText(away);
        card.Require("Sub").RequireComponent<Label>().Text = away.TotalHours > 3.0 ? "gold for the first 3 h away" : "gold earned while you were away";
        card.Require("Cap").RequireComponent<Slider>().Value = (float)Math.Min(1.0, away.TotalMinutes / DataTableRules.MostOfflineMinutes);
    }

    /// <summary>What buying the next level gives: the Fuel multiplier moves only every few levels, so it says how many remain.</summary>
    private void RefreshNext(Upgrade u)
    {
        int level = Level(u);
        var next = ButtonOf(u).Owner.Require("Next").RequireComponent<Label>();
        if (level >= MaxLevel(u))
        {
            next.Text = "MAX LEVEL";
            return;
        }

        double Value(int l, string column) => double.Parse(Cell(l, column), CultureInfo.InvariantCulture);
        switch (u)
        {
            case Upgrade.Speed:
                next.Text = "NEXT +" + (Value(level + 1, "name_0#number") - Value(level, "name_0#number")).ToString("0", CultureInfo.InvariantCulture) + " MPH";
                break;
            case Upgrade.Offline:
                next.Text = "NEXT +$" + (Value(level + 1, "name_2#number") - Value(level, "name_2#number")).ToString("0", CultureInfo.InvariantCulture) + "/MIN";
                break;
            default:
                double now = Value(level, "value_1#number");
                int to = level + 1;
                while (to < MaxLevel(u) + 1 && Value(to, "value_1#number") <= now)
                {
                    to++;
                }

                string then = "X" + Cell(to, "value_1#number");
                next.Text = to == level + 1 ? "NEXT " + then : then + " AT LV." + to.ToString(CultureInfo.InvariantCulture);
                break;
        }
    }

    /// <summary>
    /// The panel's figures count up as its card rises, the height first and then the gold, instead of standing
    /// there already; their texts are the final figures from the start. The player has just watched the
    /// altimeter climb, so the height does not climb again from nothing: a record runs up from the best it
    /// beats, any other flight's height only settles in from just under it.
    /// </summary>
    private void RollReadouts(SceneObject panel, int? height)
    {
        var card = panel.Require("Background");
        if (height is int metres)
        {
            long from = BeatBest(metres) ? BestBefore : (long)(metres * 0.9);
            float seconds = BeatBest(metres) ? 0.75f : 0.4f;
            card.Require("Info").RequireComponent<NumberRoll>().Roll(from, metres, m => m.ToString(CultureInfo.InvariantCulture) + " m", 0.15f, seconds);
            // Against the best the flight had to beat; the guided first flight has none to beat.
            var beat = card.Require("Beat");
            beat.SetActive(BestBefore > 0 && !firstFlightCard);
            if (beat.ActiveSelf)
            {
                beat.RequireComponent<BestBar>().Show(BestBefore, from, metres, 0.15f, seconds);
            }
        }

        card.Require("Gold").RequireComponent<NumberRoll>().Roll(0, Game.getGold, g => "$ " + GoldToShort(g), height is null ? 0.2f : 0.5f, 0.65f);
    }

    /// <summary>
    /// The rate prompt shares the screen with the score card: the prompt over the sky at the top, the card where a
    /// completed flight's settles, under it (a lost flight's card, higher, would be under the prompt).
    /// </summary>
    private void MakeRoomForRatePrompt()
    {
        if (scorePanel.ActiveSelf)
        {
            scorePanel.RequireComponent<PanelEntrance>().Home = new Vector2(0f, InterfaceBuilder.ScoreCardY);
        }
    }
}
