using Ascent.Desktop.Input;
using Ascent.Engine.Input;
using Raylib_cs;

namespace Ascent.Desktop.Tests.Input;

public class StickStepsTests
{
    // Readings of the left stick one after another, and the steps they give.
    public static TheoryData<(float X, float Y)[], UiKey?[]> Sweeps => new()
    {
        // Pushed right and held there: one step, as one press of the D-pad.
        { [(0.2f, 0f), (0.7f, 0.1f), (1f, 0f), (0.9f, 0.2f)], [null, UiKey.Right, null, null] },
        // Back to the middle and pushed again: another.
        { [(1f, 0f), (0.1f, 0f), (0.8f, 0f)], [UiKey.Right, null, UiKey.Right] },
        // Eased back only into the dead band: no new step until it rests or turns.
        { [(1f, 0f), (0.45f, 0f), (0.9f, 0f), (0f, -0.9f)], [UiKey.Right, null, null, UiKey.Up] },
        // Up is negative on the gamepad's axis, and the larger push decides a diagonal.
        { [(0.5f, 0.8f), (0f, 0f), (-0.9f, -0.7f)], [UiKey.Down, null, UiKey.Left] },
        // A stick resting a little off centre never steps.
        { [(0.25f, 0.28f), (0.29f, 0f)], [null, null] },
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void The_left_stick_steps_the_focus_like_the_d_pad((float X, float Y)[] readings, UiKey?[] steps)
    {
        var stick = new StickSteps();
        Assert.Equal(steps, readings.Select(r => stick.Read(r.X, r.Y)));
    }

    [Theory]
    [InlineData(KeyboardKey.F11, false, true)]
    [InlineData(KeyboardKey.Enter, true, true)]
    [InlineData(KeyboardKey.KpEnter, true, true)]
    [InlineData(KeyboardKey.Enter, false, false)]
    [InlineData(KeyboardKey.Space, true, false)]
    public void F11_and_alt_enter_change_fullscreen(KeyboardKey key, bool alt, bool toggles)
    {
        Assert.Equal(toggles, KeyMap.TogglesFullscreen(key, alt));
    }
}
