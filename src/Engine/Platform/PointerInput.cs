using System.Numerics;

namespace Ascent.Engine;

/// <summary>The primary pointer during this frame: press, release, hold and position in play-area pixels.</summary>
public sealed class PointerInput
{
    public bool Pressed { get; private set; }
    public bool Released { get; private set; }
    public bool Held { get; private set; }
    public Vector2 Position { get; private set; }

    /// <summary>While set (a full-window overlay is up), the game sees no pointer at all.</summary>
    public bool Blocked { get; set; }

    private bool injectedPress;
    private bool injectedRelease;

    /// <summary>A tap from a bot playing in the window: it joins the next frame's real input.</summary>
    public void Inject(bool press, bool release)
    {
        injectedPress |= press;
        injectedRelease |= release;
    }

    public void SetFrame(bool pressed, bool released, bool held, Vector2 position)
    {
        pressed |= injectedPress;
        released |= injectedRelease;
        injectedPress = injectedRelease = false;
        Position = position;
        if (Blocked)
        {
            Pressed = Released = Held = false;
            return;
        }

        Pressed = pressed;
        Released = released;
        Held = held;
    }

    /// <summary>Presses and releases last one frame; the hold carries over.</summary>
    internal void EndFrame()
    {
        Pressed = false;
        Released = false;
    }
}
