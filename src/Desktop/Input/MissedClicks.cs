namespace Ascent.Desktop.Input;

/// <summary>
/// Tells which clicks the window's own poll never saw, from the server's raw button events heard beside it. A raw
/// press over the window is owed a press seen by the poll. The server sends raylib its events no later than ours,
/// so once a release has been heard, the poll after it has read everything of that click: a press still owed then
/// reached raylib together with its release, which leaves no trace in its state, and is a click to give.
/// </summary>
internal sealed class MissedClicks
{
    private int owed;
    private int seen;
    private bool released;

    /// <summary>
    /// One reading, after a poll: the raw presses and releases heard since the last reading, and how many presses
    /// the poll's readings have seen in all. Returns how many clicks the poll missed.
    /// </summary>
    public int Reading(int rawPresses, int rawReleases, int presses)
    {
        // A press seen that no raw event told of (a touch screen) is owed nothing.
        owed = Math.Max(0, owed + rawPresses - (presses - seen));
        seen = presses;
        int missed = 0;
        if (released && owed > 0)
        {
            missed = owed;
            owed = 0;
        }

        released = rawReleases > 0;
        return missed;
    }
}
