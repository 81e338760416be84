using System.Numerics;

namespace Ascent.Game.UI;

/// <summary>
/// What the gold counter last showed and where gold was last offered, kept by the session across the scene
/// reload that follows a collect, so the new scene's counter can roll up from there.
/// </summary>
public sealed class CounterMemory
{
    /// <summary>The amount the counter showed; none before any scene has shown it.</summary>
    public long? Shown { get; set; }

    /// <summary>Where the coins of the last gain come from, in interface units; none for the middle of the screen.</summary>
    public Vector2? Source { get; set; }

    /// <summary>
    /// The next gain is said by a notice of its own (gold paid on return): its coins come from the notice, not from
    /// a reward panel that still offers its own amount, and none fly while the counter is hidden.
    /// </summary>
    public bool NextFromNotice { get; set; }

    /// <summary>The card of the reward panel last shown, where it was on screen (interface units) and the amount it showed.</summary>
    public (Engine.UI.RectF Rect, string Amount)? Card { get; set; }

    /// <summary>Whether the counter is still rolling up towards <paramref name="gold"/>, the record's amount.</summary>
    public bool Rolling(long gold) => Shown is long shown && shown < gold;
}
