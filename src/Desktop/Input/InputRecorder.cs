using System.Numerics;
using Ascent.Engine.Input;

namespace Ascent.Desktop.Input;

/// <summary>
/// Keeps every change of the pointer's button seen at any poll, and every key from the key queue, until the
/// frame takes them: a click whose press and release fell between two frames is still one press and one
/// release. A frame gets at most one press and its release; a quicker second click waits for the next frame.
/// </summary>
internal sealed class InputRecorder
{
    private readonly Queue<(bool Down, Vector2 At)> changes = new();
    private readonly List<UiKey> keys = new();
    private bool down;
    private bool held;
    private Vector2 last;
    private Vector2 lastTaken;

    /// <summary>The window was asked to close (its close button, the window manager) at some poll.</summary>
    public bool CloseRequested { get; set; }

    /// <summary>F11 or Alt+Enter was pressed since the last frame.</summary>
    public bool FullscreenRequested { get; set; }

    /// <summary>The presses the polls have seen so far.</summary>
    public int Presses { get; private set; }

    /// <summary>One poll's reading of the pointer's button and position (window units).</summary>
    public void Pointer(bool isDown, Vector2 at)
    {
        last = at;
        if (isDown != down)
        {
            down = isDown;
            changes.Enqueue((isDown, at));
            if (isDown)
            {
                Presses++;
            }
        }
    }

    /// <summary>A click no poll saw (its press and release reached one poll together), where the pointer is.</summary>
    public void Click()
    {
        if (!down)
        {
            changes.Enqueue((true, last));
            changes.Enqueue((false, last));
        }
    }

    public void Key(UiKey key) => keys.Add(key);

    /// <summary>Something came since the last frame took the input: a button change, a key, a move, a request.</summary>
    public bool HasNews => changes.Count > 0 || keys.Count > 0 || CloseRequested || FullscreenRequested || last != lastTaken;

    /// <summary>The pointer for the next frame.</summary>
    public PointerSample TakePointer()
    {
        bool pressed = false, released = false;
        var at = last;
        lastTaken = last;
        if (changes.Count > 0)
        {
            var first = changes.Dequeue();
            at = first.At;
            if (!first.Down)
            {
                // The end of a hold from earlier frames: it goes alone, so the game sees it before a new press.
                released = held;
                held = false;
            }
            else
            {
                pressed = held = true;
                if (changes.Count > 0 && !changes.Peek().Down)
                {
                    changes.Dequeue();
                    released = true;
                    held = false;
                }
            }
        }

        return new PointerSample(pressed, released, held, at);
    }

    /// <summary>The keys pressed since the last frame, in order; the list is emptied.</summary>
    public List<UiKey> TakeKeys()
    {
        var taken = new List<UiKey>(keys);
        keys.Clear();
        return taken;
    }
}
