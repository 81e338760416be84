/*
 * Checks how the input recorder turns polled button states into the pressed, released and held
 * readings that frames take one at a time, and that keys are queued in order. Run plays a string
 * of polls and frames into a recorder and spells out what each frame took, so a theory row reads
 * as input and result. The other recorder tests write to it directly, and the last one checks
 * KeyMap alone.
 */
using System.Numerics;
using Ascent.Desktop.Input;
using Ascent.Engine.Input;
using Raylib_cs;

namespace Ascent.Desktop.Tests.Input;

public class InputRecorderTests
{
    private static readonly Vector2 At = new(40f, 60f);

    /// <summary>
    /// Polls as the window loop makes them: "d" the button down, "u" up, "c" a click the polls missed given by the
    /// raw events, "|" a frame taking what was recorded.
    /// </summary>
    private static string Run(string polls)
    {
        var r = new InputRecorder();
        var frames = new List<string>();
        foreach (char c in polls)
        {
            if (c == '|')
            {
                var p = r.TakePointer();
                // The letters join in a fixed order, so a press still down is PH, a press let go
                // within the frame is PR, and a frame with nothing is a dash.
                frames.Add((p.Pressed ? "P" : "") + (p.Released ? "R" : "") + (p.Held ? "H" : "") + (p.Pressed || p.Released || p.Held ? "" : "-"));
            }
            else if (c == 'c')
            {
                r.Click();
            }
            else
            {
                r.Pointer(c == 'd', At);
            }
        }

        return string.Join(" ", frames);
    }

    /// <summary>
    /// In "dudu|||" two presses cannot share a frame, so the second waits for the next one and the
    /// third frame is empty. In "dc|u|" a click given while the button is down adds nothing.
    /// </summary>
    [Theory]
    [InlineData("d|u|", "PH R")]
    [InlineData("du|", "PR")]
    [InlineData("dudu|||", "PR PR -")]
    [InlineData("d|uddu||", "PH R PR")]
    [InlineData("d||u|", "PH H R")]
    [InlineData("dd|uu|", "PH R")]
    [InlineData("|", "-")]
    [InlineData("c|", "PR")]
    [InlineData("cc||", "PR PR")]
    [InlineData("dc|u|", "PH R")]
    [InlineData("d|uc||", "PH R PR")]
    public void EveryChangeSeenAtAPollReachesAFrameInOrder(string polls, string frames) =>
        Assert.Equal(frames, Run(polls));

    [Fact]
    public void APressKeepsWhereItHappened()
    {
        var r = new InputRecorder();
        r.Pointer(true, new Vector2(1f, 2f));
        r.Pointer(false, new Vector2(1f, 2f));
        r.Pointer(false, new Vector2(9f, 9f));
        // Three polls make two readings: press and release share the first, which keeps the
        // press's place, and the later move to (9, 9) waits for the second.
        Assert.Equal(new Vector2(1f, 2f), r.TakePointer().Position);
        Assert.Equal(new Vector2(9f, 9f), r.TakePointer().Position);
    }

    [Fact]
    public void KeysFromTheQueueAreTakenOnceInOrder()
    {
        var r = new InputRecorder();
        r.Key(UiKey.Next);
        r.Key(UiKey.Activate);
        Assert.Equal(new[] { UiKey.Next, UiKey.Activate }, r.TakeKeys());
        Assert.Empty(r.TakeKeys());
    }

    /// <summary>
    /// Shift matters for Tab, which it turns from Next to Previous, but leaves Down as it is; a key
    /// with no part in the interface gives null.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Space, false, UiKey.Activate)]
    [InlineData(KeyboardKey.Enter, false, UiKey.Activate)]
    [InlineData(KeyboardKey.KpEnter, false, UiKey.Activate)]
    [InlineData(KeyboardKey.Escape, false, UiKey.Back)]
    [InlineData(KeyboardKey.Tab, false, UiKey.Next)]
    [InlineData(KeyboardKey.Tab, true, UiKey.Previous)]
    [InlineData(KeyboardKey.Left, false, UiKey.Left)]
    [InlineData(KeyboardKey.Down, true, UiKey.Down)]
    [InlineData(KeyboardKey.A, false, null)]
    [InlineData(KeyboardKey.F11, false, null)]
    public void KeysMapToTheInterfaceKeys(KeyboardKey key, bool shift, UiKey? expected) =>
        Assert.Equal(expected, KeyMap.ToUiKey(key, shift));
}
