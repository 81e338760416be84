/*
 * Focus and pause changes, which LifecycleTracker reports only when a reading differs.
 */
namespace Ascent.Desktop.Window;

public enum LifecycleNotice
{
    FocusLost,
    FocusGained,
    Paused,
    Resumed,
}
