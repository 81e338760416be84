namespace Ascent.Desktop.Window;

/// <summary>
/// Turns the window's focus and minimised state, read each frame, into the game's notices, one per change. The
/// first focus gained, whenever it comes, is the launch's: a window first read focused gains it at once, one
/// first read unfocused tells the game nothing until it gains focus.
/// </summary>
public sealed class LifecycleTracker
{
    private bool? focused;
    private bool? minimised;

    /// <summary>Fills <paramref name="notices"/> in the order a phone gives them: focus goes before pause, and comes back after resume.</summary>
    public void Observe(bool isFocused, bool isMinimised, List<LifecycleNotice> notices)
    {
        notices.Clear();
        bool focusChanged = focused != isFocused && (focused.HasValue || isFocused);
        bool pauseChanged = minimised.HasValue && minimised != isMinimised;
        focused = isFocused;
        minimised = isMinimised;

        if (focusChanged && !isFocused)
        {
            notices.Add(LifecycleNotice.FocusLost);
        }

        if (pauseChanged)
        {
            notices.Add(isMinimised ? LifecycleNotice.Paused : LifecycleNotice.Resumed);
        }

        if (focusChanged && isFocused)
        {
            notices.Add(LifecycleNotice.FocusGained);
        }
    }
}
