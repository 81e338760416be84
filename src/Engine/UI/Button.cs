using Ascent.Engine.Core;

namespace Ascent.Engine.UI;

/// <summary>Calls its listeners when clicked: pressed and released on it, or activated by a key while focused.</summary>
public sealed class Button : Component
{
    private List<Action> listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Whether keys can move the focus ring onto it.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// A whole-screen tap target ("tap anywhere"): a key tap with nothing focused clicks it, as a tap on the
    /// screen itself would.
    /// </summary>
    public bool TakesScreenTaps { get; set; }

    /// <summary>The object the focus ring outlines; the button's own when unset.</summary>
    public SceneObject? FocusFrame { get; set; }

    /// <summary>True while a press that began on this button (pointer or key) is held.</summary>
    public bool IsPressed { get; internal set; }

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the listeners as a click would.</summary>
    public void Click()
    {
        foreach (var l in listeners.ToArray())
        {
            World.FaultGuard.Run($"click on '{Owner.Name}'", l);
        }
    }

    protected internal override void OnEnabled() => Owner.Scene?.World.Ui.LiveButtons.Add(this);

    protected internal override void OnDisabled() => Owner.Scene?.World.Ui.LiveButtons.Remove(this);

    protected internal override void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map)
    {
        // Listeners added at run time belong to the original.
        listeners = new List<Action>();
        IsPressed = false;
        FocusFrame = FocusFrame != null && map.TryGetValue(FocusFrame, out var frame) ? frame : FocusFrame;
    }
}
