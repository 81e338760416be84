using Ascent.Engine.Input;
using Ascent.Engine.Platform;

namespace Ascent.Engine.Frame;

/// <summary>
/// Holds the game still while the player is away from a window that is still on screen, or asked for a pause:
/// the frame driver consults it first and, while it holds, runs no physics, sequences, delayed calls, frame
/// systems or layers. It shows a card with Resume and Quit. A press anywhere but on Quit (or Resume chosen by
/// the keys, or the back key) lets go, and reaches nothing else up to its release; Quit, pressed and released
/// on it or chosen by the keys, asks "Quit Ascent?" on the card, and Quit chosen there asks the game to quit
/// (Back, the back key or a press elsewhere returns to the pause).
/// </summary>
public sealed class AwayPause : IPointerLayer
{
    private readonly ISwitchSetting enabled;
    private bool swallowing;
    private bool quitChosen;

    public AwayPause(ISwitchSetting enabled) => this.enabled = enabled;

    public bool IsHolding { get; private set; }

    /// <summary>The pause's card: its buttons' focus, hover and press.</summary>
    public PauseCard Card { get; } = new();

    /// <summary>While holding, and until the press that let go is released, the game sees no pointer.</summary>
    public bool IsActive => IsHolding || swallowing;

    /// <summary>Whether the press that let go is still held down, reaching nothing until its release.</summary>
    internal bool Swallowing
    {
        get => swallowing;
        set => swallowing = value;
    }

    /// <summary>
    /// The host's window lost focus. Only a window still on screen holds: a minimised one stops anyway, and
    /// the player who switched the pause off gets the old behaviour.
    /// </summary>
    public void FocusLost(bool visible)
    {
        if (visible && enabled.IsOn && !IsHolding)
        {
            IsHolding = true;
            Card.Open(byKey: false);
        }
    }

    /// <summary>The game itself asked to stand still (the player's pause key): it holds whatever the away switch says.</summary>
    public void Hold()
    {
        if (!IsHolding)
        {
            IsHolding = true;
            Card.Open(byKey: true);
        }
    }

    /// <summary>True once, after Quit was chosen on the card.</summary>
    public bool TakeQuit()
    {
        bool chosen = quitChosen;
        quitChosen = false;
        return chosen;
    }

    /// <summary>The interface keys pressed while holding, in order: they work the card and nothing else.</summary>
    public void KeysPressed(IReadOnlyList<UiKey> keys, bool pointerHeld)
    {
        foreach (var key in keys)
        {
            if (!IsHolding)
            {
                return;
            }

            switch (key)
            {
                case UiKey.Back when Card.Confirming:
                    Card.Unconfirm();
                    break;
                case UiKey.Back:
                    LetGo(pointerHeld);
                    break;
                case UiKey.Activate when Card.Focused == PauseCard.Choice.Quit && Card.RingVisible:
                    ChooseQuit();
                    break;
                case UiKey.Activate when Card.Confirming:
                    // The first key only shows the ring; on Back it goes back to the pause.
                    if (Card.RingVisible)
                    {
                        Card.Unconfirm();
                    }
                    else
                    {
                        Card.Move(UiKey.Up);
                    }

                    break;
                case UiKey.Activate:
                    LetGo(pointerHeld);
                    break;
                default:
                    Card.Move(key);
                    break;
            }
        }
    }

    public void OnPointer(PointerSample sample, ScreenInfo screen)
    {
        if (IsHolding)
        {
            var over = PauseCard.At(sample.Position, screen.Width, screen.Height, Card.Confirming);
            Card.Hover(over);
            if (sample.Pressed)
            {
                if (over == PauseCard.Choice.Quit)
                {
                    Card.Press(over);
                }
                else if (Card.Confirming)
                {
                    Card.Unconfirm();
                }
                else
                {
                    LetGo(sample.Held);
                    return;
                }
            }

            if ((sample.Released || !sample.Held) && Card.Pressed is { } pressed)
            {
                Card.Release();
                if (pressed == PauseCard.Choice.Quit && over == PauseCard.Choice.Quit)
                {
                    ChooseQuit();
                }
            }

            return;
        }

        if (swallowing && !sample.Held)
        {
            swallowing = false;
        }
    }

    /// <summary>Quit on the pause asks first; Quit on the question quits.</summary>
    private void ChooseQuit()
    {
        if (Card.Confirming)
        {
            quitChosen = true;
        }
        else
        {
            Card.Confirm();
        }
    }

    private void LetGo(bool pointerHeld)
    {
        IsHolding = false;
        swallowing = pointerHeld;
        Card.Release();
    }
}
