using System.Numerics;
using Ascent.Engine.Input;
using Ascent.Engine.UI;

namespace Ascent.Engine.Frame;

/// <summary>
/// The card the pause shows, as behaviour and layout: a Resume and a Quit button that the pointer and the
/// interface keys both work (Tab / arrows move the focus, activate clicks, back resumes). Quit asks first: the
/// card turns into "Quit Ascent?" with Quit on the left and Back (the default) on the right, as the start
/// screen's question has them, since quitting mid-flight ends the flight with the game, as closing the window
/// does; Back then lies where Quit was, so a double click on Quit goes back. The host draws it where <see cref="Layout"/>
/// says; the layout is in play-area pixels, from interface units over a 1624-unit height, so the card keeps its
/// look at every window size.
/// </summary>
public sealed class PauseCard
{
    public const float ReferenceHeight = 1624f;

    /// <summary>The card and its two buttons, interface units, centred across the play area; the card is wider than
    /// the flight's tip bubbles, which the held frame still shows behind it.</summary>
    public static readonly Vector2 CardSize = new(780f, 560f);
    public static readonly Vector2 ButtonSize = new(250f, 112f);

    /// <summary>Where the card's centre sits, as a share of the play area's height.</summary>
    public const float CentreShare = 0.45f;

    /// <summary>The two buttons: while asking, Resume is Back.</summary>
    public enum Choice
    {
        Resume,
        Quit,
    }

    /// <summary>Whether the card asks to confirm the quit (its buttons then are Back and Quit).</summary>
    public bool Confirming { get; private set; }

    /// <summary>The button the keys act on.</summary>
    public Choice Focused { get; private set; } = Choice.Resume;

    /// <summary>The button under the pointer, if any.</summary>
    public Choice? Hovered { get; private set; }

    /// <summary>The button a press began on and is still held, if any.</summary>
    public Choice? Pressed { get; private set; }

    /// <summary>Whether the focus ring shows: after a key, until the pointer is used.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The card's and its buttons' rectangles, play-area pixels; asking, Quit and Back change sides.</summary>
    public static (RectF Card, RectF Resume, RectF Quit) Layout(float playWidth, float playHeight, bool confirming = false)
    {
        float u = playHeight / ReferenceHeight;
        var centre = new Vector2(playWidth / 2f, playHeight * CentreShare);
        var card = Centred(centre, CardSize * u);
        float buttonsY = centre.Y + 118f * u;
        var left = Centred(new Vector2(centre.X - 140f * u, buttonsY), ButtonSize * u);
        var right = Centred(new Vector2(centre.X + 140f * u, buttonsY), ButtonSize * u);
        return confirming ? (card, right, left) : (card, left, right);
    }

    /// <summary>Shown afresh: Resume focused, the ring shown when a key brought the pause.</summary>
    internal void Open(bool byKey)
    {
        Confirming = false;
        Focused = Choice.Resume;
        Pressed = null;
        Hovered = null;
        RingVisible = byKey;
    }

    /// <summary>The button at a point (play-area pixels), if any.</summary>
    public static Choice? At(Vector2 point, float playWidth, float playHeight, bool confirming = false)
    {
        var (_, resume, quit) = Layout(playWidth, playHeight, confirming);
        return resume.Contains(point) ? Choice.Resume : quit.Contains(point) ? Choice.Quit : null;
    }

    internal void Hover(Choice? over)
    {
        Hovered = over;
    }

    internal void Press(Choice? on)
    {
        Pressed = on;
        RingVisible = false;
    }

    internal void Release() => Pressed = null;

    /// <summary>Quit was chosen once: the card asks, with Back focused, so a second stray key does not quit.</summary>
    internal void Confirm()
    {
        Confirming = true;
        Focused = Choice.Resume;
        Pressed = null;
    }

    /// <summary>Back from the question to the pause, the focus where it was, on Quit (on the right, as Back was).</summary>
    internal void Unconfirm()
    {
        Confirming = false;
        Focused = Choice.Quit;
        Pressed = null;
    }

    /// <summary>A key that moves the focus; false for keys that do not. The first key only shows where the focus is.</summary>
    internal bool Move(UiKey key)
    {
        Choice? to = key switch
        {
            UiKey.Next or UiKey.Previous => Focused == Choice.Resume ? Choice.Quit : Choice.Resume,
            UiKey.Left => Confirming ? Choice.Quit : Choice.Resume,
            UiKey.Right => Confirming ? Choice.Resume : Choice.Quit,
            UiKey.Up or UiKey.Down => Focused,
            _ => null,
        };
        if (to is not { } next)
        {
            return false;
        }

        if (RingVisible)
        {
            Focused = next;
        }

        RingVisible = true;
        return true;
    }

    private static RectF Centred(Vector2 centre, Vector2 size) => new(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
}
