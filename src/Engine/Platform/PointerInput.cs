using System.Numerics;

namespace Ascent.Engine;

/// <summary>The primary pointer during this frame: press, release, hold and position in play-area pixels.</summary>
public sealed class PointerInput
{
    private bool injectedPress;
    private bool injectedRelease;
    private bool injectedHeld;
    private Vector2? injectedAt;

    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public bool Held { get; private set; }
    public Vector2 Position { get; private set; }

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

    /// <summary>A press and its release in the same next frame, where the pointer is.</summary>
    public void Inject(bool press, bool release)
    {
        injectedPress |= press;
        injectedRelease |= release;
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

    internal void SetFrame(PointerSample pointer, bool covered)
    {
        Position = pointer.Position;
        if (Blocked || covered)
        {
            Pressed = Released = Held = false;
            return;
        }

        Pressed = pointer.Pressed;
        Released = pointer.Released;
        Held = pointer.Held;
    }

    /// <summary>Presses and releases last one frame; the hold carries over.</summary>
    internal void EndFrame()
    {
        Pressed = false;
        Released = false;
    }
}
