namespace Ascent.Desktop.Window;

/// <summary>
/// Something drawn over the game in play-area pixels. Whatever it does with the pointer it does as a layer of
/// the frame driver, so the game's frame is the same with or without it.
/// </summary>
public interface IWindowOverlay
{
    void Draw(int playWidth, int playHeight);

    /// <summary>Whether it paints over the whole play area, opaque, this frame: nothing drawn beneath it would show.</summary>
    bool CoversPlayArea => false;

    /// <summary>How dark a veil it lays over the whole play area this frame, 0 to 1: the letterbox's sides get the same.</summary>
    float Darkening => 0f;
}
