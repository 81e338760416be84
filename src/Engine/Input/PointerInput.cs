using System.Numerics;

namespace Ascent.Engine.Input;

/// <summary>
/// The primary pointer during this frame, and the interface keys pressed since the last frame.
/// <see cref="Pressed"/>, <see cref="Released"/> and <see cref="Held"/> are what the game reads as a tap:
/// the pointer's, or a tap on the screen itself from a key, which has no position and so never lands on a
/// button that happens to lie under the pointer.
/// </summary>
public sealed class PointerInput
{
    private readonly List<UiKey> keys = new();
    private readonly List<UiKey> pendingKeys = new();
    private bool injectedPress;
    private bool injectedRelease;
    private bool injectedHeld;
    private Vector2? injectedAt;

    public bool Pressed => PointerPressed || ScreenPressed;
    public bool Released => PointerReleased || ScreenReleased;
    public bool Held => PointerHeld || ScreenHeld;

    /// <summary>Where the pointer is, play-area pixels; a key tap has no position and does not move it.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>The pointer itself (mouse, touch, a bot's press) went down this frame.</summary>
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }

    /// <summary>A tap on the screen itself went down this frame: an activate key with nothing focused.</summary>
    public bool ScreenPressed { get; private set; }
    public bool ScreenReleased { get; private set; }
    public bool ScreenHeld { get; private set; }

    /// <summary>Interface keys pressed since the last frame, in order.</summary>
    public IReadOnlyList<UiKey> Keys => keys;

    /// <summary>Whether an activate key (Enter, Space, gamepad A) is down; the host sets it before each frame.</summary>
    public bool ActivateHeld { get; set; }

    /// <summary>A key went down; it reaches the interface at the next frame.</summary>
    public void PushKey(UiKey key) => pendingKeys.Add(key);

    /// <summary>While set, the game sees no pointer at all, whatever the layers above it do.</summary>
    public bool Blocked { get; set; }

    /// <summary>
    /// A press at a point (play-area pixels) for the next frame, from a bot or a scripted run: it joins the
    /// host's pointer before any layer or hit test sees it, exactly as a player's press would.
    /// </summary>
    public void InjectPress(Vector2 at)
    {
        injectedPress = true;
        injectedAt = at;
    }

    /// <summary>A release for the next frame, at a point or where the pointer is.</summary>
    public void InjectRelease(Vector2? at = null)
    {
        injectedRelease = true;
        injectedAt = at ?? injectedAt;
    }

    /// <summary>
    /// The game was held before the frame a bot's press was meant for: the press, and a release that came with
    /// it, were for the game under the pause and never happen, so they cannot let the pause go.
    /// </summary>
    internal void WithdrawPress()
    {
        if (!injectedPress)
        {
            return;
        }

        injectedPress = false;
        if (!injectedHeld)
        {
            injectedRelease = false;
            injectedAt = null;
        }
    }

    /// <summary>The next frame's pointer: the host's, with what was injected since the last frame.</summary>
    internal PointerSample Merge(PointerSample? device)
    {
        if (injectedPress)
        {
            injectedHeld = true;
        }

        if (injectedRelease)
        {
            injectedHeld = false;
        }

        var position = injectedAt ?? device?.Position ?? Position;
        var merged = new PointerSample(
            (device?.Pressed ?? false) || injectedPress,
            (device?.Released ?? false) || injectedRelease,
            (device?.Held ?? false) || injectedHeld,
            position);
        injectedPress = injectedRelease = false;
        injectedAt = null;
        return merged;
    }

    /// <summary>The keys pressed since the last frame, not yet taken by one.</summary>
    internal IReadOnlyList<UiKey> PendingKeys => pendingKeys;

    /// <summary>What carries from one frame to the next: where the pointer is and what is held down.</summary>
    internal (Vector2 Position, bool PointerHeld, bool ScreenHeld) Carried
    {
        get => (Position, PointerHeld, ScreenHeld);
        set => (Position, PointerHeld, ScreenHeld) = value;
    }

    /// <summary>Takes the keys pressed since the last frame away from the game: they work only the pause's card.</summary>
    internal UiKey[] DropKeys()
    {
        var dropped = pendingKeys.ToArray();
        pendingKeys.Clear();
        return dropped;
    }

    internal void SetFrame(PointerSample pointer, bool covered)
    {
        Position = pointer.Position;
        keys.Clear();
        if (Blocked || covered)
        {
            pendingKeys.Clear();
            PointerPressed = PointerReleased = PointerHeld = false;
            ScreenPressed = ScreenReleased = ScreenHeld = false;
            return;
        }

        keys.AddRange(pendingKeys);
        pendingKeys.Clear();
        PointerPressed = pointer.Pressed;
        PointerReleased = pointer.Released;
        PointerHeld = pointer.Held;
    }

    /// <summary>The interface turns an activate key with nothing focused into a tap on the screen itself.</summary>
    internal void ScreenDown()
    {
        ScreenPressed = true;
        ScreenHeld = true;
    }

    internal void ScreenUp()
    {
        ScreenReleased = true;
        ScreenHeld = false;
    }

    /// <summary>Presses and releases last one frame; the holds carry over.</summary>
    internal void EndFrame()
    {
        PointerPressed = PointerReleased = false;
        ScreenPressed = ScreenReleased = false;
        keys.Clear();
    }
}
