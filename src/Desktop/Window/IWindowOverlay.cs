using System.Numerics;

namespace Ascent.Desktop.Window;

/// <summary>
/// Something drawn over the game in play-area pixels. While any overlay is active the game sees no pointer
/// and its sounds are paused.
/// </summary>
public interface IWindowOverlay
{
    bool IsActive { get; }

    void Update(float dt, Vector2 pointerInPlayArea, bool pressed, bool released);

    void Draw(int playWidth, int playHeight);
}
