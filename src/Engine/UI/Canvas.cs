using Ascent.Engine.Core;

namespace Ascent.Engine.UI;

/// <summary>
/// Root of a screen interface laid out in interface units: the canvas is ReferenceHeight units high
/// and as wide as the play area's aspect makes it.
/// </summary>
public sealed class Canvas : Component
{
    public float ReferenceHeight { get; set; } = 1624f;

    /// <summary>Canvases with a higher order draw on top and take the pointer first.</summary>
    public int SortOrder { get; set; }

    protected internal override void OnEnabled() => Owner.Scene?.World.Ui.LiveCanvases.Add(this);

    protected internal override void OnDisabled() => Owner.Scene?.World.Ui.LiveCanvases.Remove(this);
}
