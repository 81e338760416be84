using Ascent.Engine.Input;
using Ascent.Engine.Platform;

namespace Ascent.Engine.Frame;

/// <summary>
/// Something above the game that takes the pointer first, such as a full-screen advertisement or a host's
/// own button. While any layer is active the game sees no pointer at all.
/// </summary>
public interface IPointerLayer
{
    bool IsActive { get; }

    /// <summary>This frame's pointer, before the game's hit test.</summary>
    void OnPointer(PointerSample sample, ScreenInfo screen);

    /// <summary>This frame's interface keys, while it is the top-most layer up; the game gets none under a layer.</summary>
    void OnKeys(IReadOnlyList<UiKey> keys)
    {
    }
}
