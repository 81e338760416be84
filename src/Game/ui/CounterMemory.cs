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
}
