namespace Ascent.Engine.UI;

/// <summary>A component that answers the back key (Esc, gamepad B).</summary>
public interface IBackHandler
{
    /// <summary>True when it acted; when no component does, the back key quits.</summary>
    bool HandleBack();
}
