using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.Input;

namespace Ascent.Engine.UI;

/// <summary>
/// The keyboard's side of the interface, the desktop way: Tab / Shift+Tab / arrows move a focus ring among
/// the buttons of the top-most modal panel (or of the screen when none is open), and an activate key clicks
/// the focused button. With no ring shown an activate key is a tap on the screen itself, except over a modal
/// panel, where it first shows the ring on the panel's default button: a key never clicks what the player
/// cannot see is chosen.
/// </summary>
public sealed class FocusNavigator
{
    private readonly World world;
    private readonly Dictionary<SceneObject, Button> remembered = new();
    private SceneObject? scope;
    private bool scoped;
    private Button? rootRemembered;
    private Button? keyPressed;
    private Button? screenTarget;
    private bool screenKeyHeld;

    internal FocusNavigator(World world) => this.world = world;

    /// <summary>The button keys act on; it keeps its focus while the ring is hidden.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the focus ring is shown: after a key worked the interface, until the pointer is used.</summary>
    public bool RingVisible { get; private set; }

    /// <summary>The object the ring outlines this frame, or null when no ring is shown or it is on a host stop.</summary>
    public SceneObject? RingFrame => RingVisible && HostFocused == null && Focused != null ? Focused.FocusFrame ?? Focused.Owner : null;

    /// <summary>The host's own stops the keys reach on the screen itself (not over a modal panel), after its buttons.</summary>
    public List<IHostStop> HostStops { get; } = new();

    /// <summary>The host stop the keys are on, if the focus moved onto one.</summary>
    public IHostStop? HostFocused { get; private set; }

    /// <summary>The host stop the ring shows on this frame, which the host draws.</summary>
    public IHostStop? HostRing => RingVisible ? HostFocused : null;

    /// <summary>The top-most shown modal panel, or null when keys work the screen itself.</summary>
    public SceneObject? Scope => scope;

    /// <summary>The top-most modal panel shown now, which <see cref="Scope"/> follows at the next keys.</summary>
    internal SceneObject? ShownScope() => TopScope();

    // The player's habit outlives a scene load: a panel that opens after keys were used shows its ring at once.
    private bool keyboardMode;

    /// <summary>Whether the player was last working the interface by keys; it outlives a scene.</summary>
    internal bool KeyboardMode
    {
        get => keyboardMode;
        set => keyboardMode = value;
    }

    internal void Reset()
    {
        remembered.Clear();
        rootRemembered = null;
        scope = null;
        scoped = false;
        Focused = null;
        HostFocused = null;
        RingVisible = false;
        keyPressed = null;
        screenTarget = null;
        screenKeyHeld = false;
    }

    internal void Process(PointerInput input)
    {
        Refresh();
        foreach (var key in input.Keys)
        {
            Handle(key, input);
            Refresh();
        }

        if (!input.ActivateHeld)
        {
            ReleaseKey(input);
        }

        if (input.PointerPressed)
        {
            keyboardMode = false;
            RingVisible = false;
        }
    }

    /// <summary>The buttons keys can reach now, in drawing order.</summary>
    public List<Button> Focusables()
    {
        var list = new List<Button>();
        if (scope != null)
        {
            Collect(scope, list, screenTaps: false);
        }
        else
        {
            var canvases = world.Ui.Canvases();
            for (int i = 0; i < canvases.Count; i++)
            {
                Collect(canvases[i].Owner, list, screenTaps: false);
            }
        }

        return list;
    }

    private void Handle(UiKey key, PointerInput input)
    {
        switch (key)
        {
            case UiKey.Back:
                keyboardMode = true;
                world.Ui.Back();
                break;
            case UiKey.Activate:
                ReleaseKey(input);
                Activate(input);
                break;
            default:
                keyboardMode = true;
                if (!RingVisible || (Focused == null && HostFocused == null))
                {
                    RingVisible = Focused != null || HostFocused != null;
                    return;
                }

                Move(key);
                break;
        }
    }

    private void Activate(PointerInput input)
    {
        if (RingVisible && HostFocused is { Reachable: true } stop)
        {
            keyboardMode = true;
            stop.Click();
            return;
        }

        if (RingVisible && Focused is { IsLive: true, Interactable: true } focused)
        {
            keyboardMode = true;
            keyPressed = focused;
            focused.IsPressed = true;
            return;
        }

        if (scope != null)
        {
            // Over a modal panel the first key only shows which button the next one would click.
            keyboardMode = true;
            RingVisible = Focused != null;
            return;
        }

        input.ScreenDown();
        screenKeyHeld = true;
        screenTarget = ScreenTapTarget();
    }

    private void ReleaseKey(PointerInput input)
    {
        if (keyPressed is { } b)
        {
            keyPressed = null;
            b.IsPressed = false;
            if (b == Focused && b.IsLive && b.Interactable)
            {
                b.Click();
            }
        }

        if (screenKeyHeld)
        {
            screenKeyHeld = false;
            input.ScreenUp();
            var target = screenTarget;
            screenTarget = null;
            if (target is { IsLive: true, Interactable: true })
            {
                target.Click();
            }
        }
    }

    private void Move(UiKey key)
    {
        // The stops in order: the buttons, then (on the screen itself) the host's own.
        var stops = Focusables().Select(b => new Stop(b, null, Centre(b))).ToList();
        if (scope == null)
        {
            stops.AddRange(HostStops.Where(h => h.Reachable).Select(h => new Stop(null, h, h.Rect.Center)));
        }

        int i = stops.FindIndex(st => HostFocused != null ? st.Host == HostFocused : st.Button == Focused);
        if (stops.Count == 0 || i < 0)
        {
            return;
        }

        Stop? next = key switch
        {
            UiKey.Next => stops[(i + 1) % stops.Count],
            UiKey.Previous => stops[(i - 1 + stops.Count) % stops.Count],
            _ => Nearest(stops, stops[i], Direction(key)),
        };
        if (next is { } to)
        {
            HostFocused = to.Host;
            Focused = to.Button ?? Focused;
        }
    }

    private readonly record struct Stop(Button? Button, IHostStop? Host, Vector2 Centre);

    private static Vector2 Direction(UiKey key) => key switch
    {
        UiKey.Up => new Vector2(0f, -1f),
        UiKey.Down => new Vector2(0f, 1f),
        UiKey.Left => new Vector2(-1f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>The nearest stop that lies that way, favouring ones in line with the current one.</summary>
    private static Stop? Nearest(List<Stop> stops, Stop from, Vector2 direction)
    {
        Stop? best = null;
        float bestScore = float.MaxValue;
        foreach (var st in stops)
        {
            if (st == from)
            {
                continue;
            }

            var v = st.Centre - from.Centre;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = st;
            }
        }

        return best;
    }

    private Vector2 Centre(Button b) => world.Ui.ScreenRect(b.FocusFrame ?? b.Owner).Center;

    /// <summary>Follows the panels: a new top-most scope focuses what it had last, or its default button.</summary>
    private void Refresh()
    {
        var top = TopScope();
        if (!scoped || top != scope)
        {
            Remember();
            scope = top;
            scoped = true;
            HostFocused = null;
            var list = Focusables();
            var back = scope == null ? rootRemembered : remembered.GetValueOrDefault(scope);
            Focused = back != null && list.Contains(back) ? back : Default(list);
            // Back on the screen itself the ring stays hidden until a key moves it (it comes back where it was):
            // after a panel closes, Space is a tap on the screen again, so it launches rather than buys a card.
            RingVisible = scope != null && keyboardMode && Focused != null;
            return;
        }

        if (HostFocused is { Reachable: false })
        {
            HostFocused = null;
        }

        if (Focused == null || !Reachable(Focused))
        {
            // Most frames of play have no button keys could reach: asking the live ones spares the walk.
            Focused = AnyReachable() ? Default(Focusables()) : null;
            RingVisible &= Focused != null;
        }
    }

    private void Remember()
    {
        if (!scoped || Focused == null)
        {
            return;
        }

        if (scope == null)
        {
            rootRemembered = Focused;
        }
        else
        {
            remembered[scope] = Focused;
        }
    }

    private Button? Default(List<Button> list)
    {
        if (scope?.GetComponent<FocusScope>()?.DefaultButton is { } d && list.Contains(d))
        {
            return d;
        }

        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>
    /// The shown scope a walk of the canvases, back to front and each depth first, meets last: by the last
    /// canvas that holds it, then by scene order. Found among the live scopes, without walking the scene.
    /// </summary>
    private SceneObject? TopScope()
    {
        var canvases = world.Ui.Canvases();
        SceneObject? top = null;
        int topCanvas = -1;
        var scopes = world.Ui.LiveScopes;
        for (int k = 0; k < scopes.Count; k++)
        {
            var s = scopes[k];
            var o = s.Owner;
            if (o.IsDestroyed || o.GetComponent<FocusScope>() != s || UiSystem.AlphaOf(o) <= 0.01f)
            {
                continue;
            }

            int c = LastCanvasHolding(o, canvases);
            if (c >= 0 && (top == null || c > topCanvas || (c == topCanvas && Scene.CompareTreeOrder(o, top) > 0)))
            {
                top = o;
                topCanvas = c;
            }
        }

        return top;
    }

    private static int LastCanvasHolding(SceneObject o, IReadOnlyList<Canvas> canvases)
    {
        int last = -1;
        for (var p = o; p != null; p = p.Parent)
        {
            for (int i = last + 1; i < canvases.Count; i++)
            {
                if (canvases[i].Owner == p)
                {
                    last = i;
                }
            }
        }

        return last;
    }

    private bool AnyReachable()
    {
        foreach (var b in world.Ui.LiveButtons)
        {
            if (Reachable(b))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="b"/> is among <see cref="Focusables"/>, found from the button up.</summary>
    private bool Reachable(Button b)
    {
        var o = b.Owner;
        if (b is not { IsLive: true, Interactable: true, Focusable: true } || o.IsDestroyed || o.GetComponent<Button>() != b || UiSystem.AlphaOf(o) <= 0.01f)
        {
            return false;
        }

        if (scope != null)
        {
            return Below(o, scope);
        }

        var canvases = world.Ui.Canvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            if (Below(o, canvases[i].Owner))
            {
                return true;
            }
        }

        return false;
    }

    // Whether a walk from start reaches o: start itself, or down through children that are not modal scopes.
    private static bool Below(SceneObject o, SceneObject start)
    {
        for (var p = o; p != null; p = p.Parent)
        {
            if (p == start)
            {
                return true;
            }

            if (p.GetComponent<FocusScope>() != null)
            {
                return false;
            }
        }

        return false;
    }

    private Button? ScreenTapTarget()
    {
        var list = new List<Button>();
        foreach (var canvas in world.Ui.Canvases())
        {
            Collect(canvas.Owner, list, screenTaps: true);
        }

        return list.Count > 0 ? list[^1] : null;
    }

    private static void Collect(SceneObject o, List<Button> list, bool screenTaps)
    {
        if (!o.ActiveInHierarchy || o.IsDestroyed || UiSystem.AlphaOf(o) <= 0.01f)
        {
            return;
        }

        if (o.GetComponent<Button>() is { IsLive: true, Interactable: true } b && (screenTaps ? b.TakesScreenTaps : b.Focusable))
        {
            list.Add(b);
        }

        foreach (var child in o.Children)
        {
            // A modal panel's buttons belong to its own scope, never to the screen below it.
            if (child.GetComponent<FocusScope>() == null)
            {
                Collect(child, list, screenTaps);
            }
        }
    }
}
