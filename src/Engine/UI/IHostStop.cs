namespace Ascent.Engine.UI;

/// <summary>
/// Something the host draws and clicks itself (its gift button) that the keys reach beside the screen's own
/// buttons: the focus ring moves onto it and the activate key clicks it. The host draws its ring too.
/// </summary>
public interface IHostStop
{
    /// <summary>Whether it is on screen and can be clicked now.</summary>
    bool Reachable { get; }

    /// <summary>Where it is, interface units.</summary>
    RectF Rect { get; }

    void Click();
}
