namespace Ascent.Desktop.Window;

/// <summary>What ended a wait for the window, in rising order of what it asks of the loop.</summary>
internal enum WindowEvent
{
    /// <summary>The time ran out.</summary>
    None,

    /// <summary>Input came: the devices are worth a look, a new picture only if they changed.</summary>
    Input,

    /// <summary>Another thread asked (a signal to quit): the next frame must run.</summary>
    Woken,

    /// <summary>The window was uncovered, mapped or resized: what it shows must be drawn again.</summary>
    Redraw,
}
