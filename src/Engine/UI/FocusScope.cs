using Ascent.Engine.Core;

namespace Ascent.Engine.UI;

/// <summary>
/// Marks a modal panel: while it is shown, keys move focus only among its own buttons, and a key tap is
/// never a tap on the screen below it. The top-most shown scope wins.
/// </summary>
public sealed class FocusScope : Component
{
    /// <summary>The button that takes focus when the panel opens; the first in order when unset.</summary>
    public Button? DefaultButton { get; set; }

    protected internal override void OnEnabled() => Owner.Scene?.World.Ui.LiveScopes.Add(this);

    protected internal override void OnDisabled() => Owner.Scene?.World.Ui.LiveScopes.Remove(this);

    protected internal override void AfterCopy(IReadOnlyDictionary<SceneObject, SceneObject> map)
    {
        if (DefaultButton != null && map.TryGetValue(DefaultButton.Owner, out var copy))
        {
            DefaultButton = copy.GetComponent<Button>();
        }
    }
}
