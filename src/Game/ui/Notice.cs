using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.UI;

/// <summary>
/// A short message over the screen: shown for a few seconds, then faded out and hidden. It sits on an
/// object that stays active, so it keeps its frames while the message itself is hidden.
/// </summary>
public sealed class Notice : Component
{
    public const float ShownSeconds = 4f;
    public const float FadeSeconds = 0.6f;

    private SceneObject message = null!;
    private Label label = null!;
    private Fade fade = null!;
    private float remaining;
    private UiRect rect = null!;
    private Vector2 lowPosition;

    /// <summary>Whether the message is on screen now.</summary>
    public bool Showing => message.ActiveSelf;

    public string Text => label.Text;

    /// <summary>The strip that holds the message.</summary>
    public SceneObject Strip => message;

    /// <summary>
    /// Cards the strip must not lie on while they are on screen with no panel over them (the start screen's
    /// upgrades, whose prices sit along the bottom edge); the strip then moves up to <see cref="RaisedPosition"/>.
    /// </summary>
    public SceneObject? Avoid { get; set; }

    public Vector2 RaisedPosition { get; set; }

    public void Show(string text)
    {
        label.Text = text;
        remaining = ShownSeconds;
        fade.Alpha = 1f;
        message.SetActive(true);
    }

    protected override void OnCreate()
    {
        message = Owner.Require("Message");
        label = message.Require("Text").RequireComponent<Label>();
        fade = message.RequireComponent<Fade>();
        rect = message.RequireComponent<UiRect>();
        lowPosition = (rect.OffsetMin + rect.OffsetMax) / 2f;
        message.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (!message.ActiveSelf)
        {
            return;
        }

        bool raised = Avoid is { ActiveInHierarchy: true } && !World.Ui.ModalOpen;
        rect.MoveTo(raised ? RaisedPosition : lowPosition);
        remaining -= Time.DeltaTime;
        fade.Alpha = remaining / FadeSeconds;
        if (remaining <= 0f)
        {
            message.SetActive(false);
        }
    }
}
