/*
 * Paints the goals card afresh each frame from the card, the book and the time it is given,
 * changing neither card nor book. Draw takes every place in interface units from GoalCard and
 * turns it into pixels, then calls Rank, Row for each track and Close inside one scaling matrix.
 * All the opening movement comes from the card's age: the fade and growth first, then the gauges,
 * then the new stars. Later shapes cover earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Ascent.Engine.UI;
using Raylib_cs;
using static Ascent.Desktop.Services.OverlayShapes;

namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// Draws the host's goals card: the rank and its stars, a row a line of goals (its sign, the goal, a gauge that
/// fills to where the player stands, a star a step) and CLOSE.
/// </summary>
internal static class GoalCardLook
{
    public const string Title = "FLIGHT GOALS";

    /// <summary>
    /// In units, so it is multiplied by u at each use; it is also the floor given when a goal's
    /// text is fitted to its row.
    /// </summary>
    private const float SmallestText = 32f;

    /// <param name="playWidth">The play area's width, pixels; <paramref name="u"/> pixels a unit.</param>
    public static void Draw(GoalCard card, GoalBook book, int playWidth, int playHeight, float u, float time, bool closeHovered)
    {
        // GoalCard lays out in units, so the pixel width is divided by u first: 1080 pixels at u =
        // 0.5 is 2160 units, which puts the card's left edge at 670 units, or 335 pixels.
        float w = playWidth / u;
        float appear = EaseOut(card.Age / 0.18f);
        Raylib.DrawRectangle(0, 0, playWidth, playHeight, Rgb(0x04061A, 0.86f * appear));
        var box = Scaled(GoalCard.CardRect(w), u);
        float scale = 0.9f + 0.1f * EaseOutBack(card.Age / 0.28f);
        Rlgl.PushMatrix();
        // Moving the centre to the origin, scaling and moving back makes the card grow about its
        // own middle. The dark backdrop is drawn before the push, so it only fades; the pop in the
        // last line must stay paired with it.
        Rlgl.Translatef(box.Center.X, box.Center.Y, 0f);
        Rlgl.Scalef(scale, scale, 1f);
        Rlgl.Translatef(-box.Center.X, -box.Center.Y, 0f);
        Box(box, 56f * u, Rgb(0x262E6B, appear), Rgb(0x7F8CFF, appear), 6f * u);
        // The title sits 34 units right of centre to make room for the trophy, whose 110 unit
        // square ends 1 unit short of the text (56 - 55).
        var titleAt = new Vector2(box.Center.X + 34f * u, box.Y + 95f * u);
        float titleWidth = OverlayText.Measure(Title, 76f * u).X;
        GoalIcons.Trophy(titleAt - new Vector2(titleWidth / 2f + 56f * u, 2f * u), 110f * u, appear);
        OverlayText.Centered(Title, titleAt + new Vector2(0f, 3f * u), 76f * u, Rgb(0x000000, 0.45f * appear));
        OverlayText.Centered(Title, titleAt, 76f * u, Rgb(0xFFC93C, appear));
        Rank(Scaled(GoalCard.RankRect(w), u), book, u, appear);
        for (int i = 0; i < FlightGoals.Tracks.Length; i++)
        {
            Row(Scaled(GoalCard.RowRect(w, i), u), book, i, card, u, time, appear);
        }

        Close(Scaled(GoalCard.CloseRect(w), u), u, time, card, closeHovered, appear);
        Rlgl.PopMatrix();
    }

    private static void Rank(RectF r, GoalBook book, float u, float alpha)
    {
        Box(r, 30f * u, Rgb(0x1B2150, alpha), Rgb(0x7F8CFF, 0.35f * alpha), 2f * u);
        int stars = book.Stars;
        var medal = new Vector2(r.X + 72f * u, r.Center.Y);
        Raylib.DrawCircleV(medal, 52f * u, Rgb(0xE08E0B, alpha));
        Raylib.DrawCircleV(medal, 45f * u, Rgb(0xFFC93C, alpha));
        Star(medal, 30f * u, Rgb(0xFFFFFF, alpha));
        float left = r.X + 146f * u, right = r.Right - 26f * u;
        OverlayText.Left(FlightGoals.RankOf(stars), new Vector2(left, r.Y + 44f * u), 56f * u, Rgb(0xFFC93C, alpha));
        string count = $"{stars} / {FlightGoals.TotalStars}";
        OverlayText.Right(count, new Vector2(right, r.Y + 46f * u), 42f * u, Rgb(0xF4F6FF, alpha));
        float countWidth = OverlayText.Measure(count, 42f * u).X;
        Star(new Vector2(right - countWidth - 26f * u, r.Y + 44f * u), 20f * u, Rgb(0xFFC93C, alpha));
        var next = FlightGoals.NextRank(stars);
        // Last finds the rank held because Ranks rises from an entry at 0 stars. With 9 stars,
        // from is 7 and the next rank takes 12, so the gauge shows 2/5 and the text says 3 more
        // stars.
        int from = FlightGoals.Ranks.Last(x => stars >= x.Stars).Stars;
        float share = next is { } n ? (stars - from) / (float)(n.Stars - from) : 1f;
        Gauge(new RectF(left, r.Y + 84f * u, right - left, 22f * u), share, Rgb(0x0B1033, alpha), Rgb(0xFFC93C, alpha));
        // No next rank means 28 stars, which is also the sum of all targets. The closing words
        // hold only while the top rank and that total agree.
        string way = next is { } m ? $"{m.Stars - stars} more {(m.Stars - stars == 1 ? "star" : "stars")} to {m.Name}" : "Every goal reached!";
        OverlayText.Left(way, new Vector2(left, r.Y + 128f * u), SmallestText * u, Rgb(0xB8BEE0, alpha));
    }

    private static void Row(RectF r, GoalBook book, int line, GoalCard card, float u, float time, float alpha)
    {
        var track = FlightGoals.Tracks[line];
        int reached = book.StarsOf(line);
        bool done = reached >= track.Targets.Length;
        // A finished line has no next step, so the index stays on its last target.
        int step = Math.Min(reached, track.Targets.Length - 1);
        int value = book.Value(track);
        Box(r, 28f * u, Rgb(0x1B2150, alpha), Rgb(0x000000, 0f), 0f);
        var icon = new Vector2(r.X + 66f * u, r.Center.Y);
        GoalIcons.Badge(track.Measure, icon, 46f * u, alpha);
        // Compared with the copy taken when the card opened, so marking the stars seen in the book
        // does not remove the tag while the card is up.
        bool fresh = reached > card.SeenBefore[line];
        float left = r.X + 134f * u;
        string goal = done ? track.Goal(track.Targets.Length - 1) : track.Goal(step);
        // Every gauge as long as the longest line's stars leave room for, so they read as one column.
        int most = FlightGoals.Tracks.Max(t => t.Targets.Length);
        // With six stars at most this is 241 units in from the row's right edge, which leaves a
        // gauge 363 units long in a 760 unit row.
        float starsLeft = r.Right - 24f * u - (most - 1) * 40f * u - 17f * u;
        OverlayText.Left(goal, new Vector2(left, r.Y + 38f * u), OverlayText.Fit(goal, 40f * u, r.Right - 20f * u - left, SmallestText * u), Rgb(0xF4F6FF, alpha));
        // The gauge fills and its figure counts up as the card opens.
        float fill = EaseOut((card.Age - 0.15f) / 0.6f);
        var gauge = new RectF(left, r.Y + 74f * u, starsLeft - 22f * u - left, 44f * u);
        if (done)
        {
            Gauge(gauge, fill, Rgb(0x0B1033, alpha), Rgb(0xFFC93C, alpha));
            // The words turn dark once the gold has passed the gauge's middle, where they are
            // centred.
            OverlayText.Centered("ALL DONE!", gauge.Center, SmallestText * u, Rgb(fill > 0.5f ? 0x0B1033u : 0xF4F6FFu, alpha));
        }
        else
        {
            float share = track.Fraction(value, step);
            Gauge(gauge, share * fill, Rgb(0x0B1033, alpha), GoalIcons.FillOf(track.Measure, alpha));
            // Counts from the line's starting value to the real one: level 7 at half fill shows 1
            // + 6 * 0.5 = 4.
            int shown = (int)MathF.Round(Start(track) + (value - Start(track)) * fill);
            string figure = track.Figure(shown, step);
            OverlayText.Centered(figure, gauge.Center + new Vector2(0f, 2f * u), SmallestText * u, Rgb(0x000000, 0.6f * alpha));
            OverlayText.Centered(figure, gauge.Center, SmallestText * u, Rgb(0xFFFFFF, alpha));
        }

        // Each line's stars spread over the same span, so short and long lines start and end together.
        float starsRight = r.Right - 24f * u, starsFrom = starsLeft;
        // Six stars stand 43.4 units apart and five 54.25. A single target would divide by zero,
        // so its star goes at the right end instead.
        float starStep = track.Targets.Length > 1 ? (starsRight - starsFrom) / (track.Targets.Length - 1) : 0f;
        for (int j = 0; j < track.Targets.Length; j++)
        {
            var at = new Vector2(track.Targets.Length > 1 ? starsFrom + j * starStep : starsRight, r.Y + 96f * u);
            bool on = j < reached;
            // A star new since the card was last opened pops in, one after another, once the gauges have filled.
            float pop = 1f;
            if (on && j >= card.SeenBefore[line])
            {
                // With two stars seen and four reached, the third starts at 0.7 s and the fourth
                // at 0.82 s. t runs on past 1, so the white ring keeps widening and fades out at
                // 1.6, 0.48 s after its start.
                float t = (card.Age - 0.7f - 0.12f * (j - card.SeenBefore[line])) / 0.3f;
                pop = t <= 0f ? 0f : EaseOutBack(t);
                if (t is > 0f and < 1.6f)
                {
                    Raylib.DrawRing(at, 17f * u * (1f + t), 17f * u * (1f + t) + 3f * u, 0f, 360f, 32, Rgb(0xFFFFFF, (1f - t / 1.6f) * alpha));
                }
            }

            Star(at, 18f * u, Rgb(0x0B1033, alpha));
            // A new star still waiting its turn has pop 0 and is drawn grey, like one not reached.
            if (on && pop > 0f)
            {
                Star(at, 18f * u * pop, Rgb(0xFFC93C, alpha));
            }
            else
            {
                Star(at, 12f * u, Rgb(0x3A3E55, alpha));
            }
        }

        if (fresh)
        {
            var tag = new RectF(r.X + 4f * u, r.Y - 8f * u, 116f * u, 42f * u);
            float beat = 1f + 0.06f * MathF.Sin(time * 6f);
            Box(About(tag, beat), 20f * u, Rgb(0xFF4D5E, alpha), Rgb(0xFFFFFF, alpha), 3f * u);
            OverlayText.Centered("NEW!", tag.Center, SmallestText * u, Rgb(0xFFFFFF, alpha));
        }
    }

    /// <summary>
    /// Levels count up from 1, the book's own starting level; the other measures count from 0.
    /// </summary>
    private static int Start(GoalTrack track) => track.Measure == GoalMeasure.TopLevel ? 1 : 0;

    private static void Close(RectF r, float u, float time, GoalCard card, bool hovered, float alpha)
    {
        var face = Rgb(0x4FC3F7, alpha);
        // Pressing covers a press anywhere on the card, so the face darkens only while the pointer
        // is also over the button.
        if (card.Pressing && hovered)
        {
            face = new Color((byte)(face.R * 0.82f), (byte)(face.G * 0.82f), (byte)(face.B * 0.82f), face.A);
        }
        else if (hovered)
        {
            face = Rgb(0x7FD4FA, alpha);
        }

        if (card.Ringed)
        {
            float breathe = 0.6f + 0.4f * MathF.Sin(time * 6f);
            var ring = new RectF(r.X - 14f * u, r.Y - 14f * u, r.Width + 28f * u, r.Height + 28f * u);
            // The corner radius grows with the box, 72 units outside the ring's 64, so the glow
            // and band stay parallel. Both have clear fills and are drawn before the button's
            // face.
            Box(new RectF(ring.X - 8f * u, ring.Y - 8f * u, ring.Width + 16f * u, ring.Height + 16f * u), ring.Height / 2f + 8f * u, Rgb(0x000000, 0f), Interface.FocusRingColors.GlowAt(0.6f * breathe * alpha), MathF.Max(3f, 8f * u));
            Box(ring, ring.Height / 2f, Rgb(0x000000, 0f), Interface.FocusRingColors.BandAt(alpha), MathF.Max(3f, 7f * u));
        }

        Box(r, r.Height / 2f, face, Rgb(0xFFFFFF, 0.33f * alpha), 3f * u);
        Shine(r, u, alpha);
        OverlayText.Centered("CLOSE", r.Center, 50f * u, Rgb(0xF4F6FF, alpha));
    }

    // The game's buttons carry a glossy band over their upper half.
    private static void Shine(RectF r, float u, float alpha)
    {
        var top = new RectF(r.X + 10f * u, r.Y + 6f * u, r.Width - 20f * u, r.Height * 0.42f);
        Interface.ImageDrawer.Rounded(top, top.Height / 2f, Rgb(0xFFFFFF, 0.19f * alpha));
    }
}
