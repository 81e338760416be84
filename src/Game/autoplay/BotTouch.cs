using System.Numerics;
using Ascent.Engine.Core;
using Ascent.Engine.UI;

namespace Ascent.Game.Autoplay;

/// <summary>
/// Where a bot puts its finger, as a player would: on the middle of a button as it is laid out now, or, for
/// the dial, anywhere on the screen. What the press reaches is the hit test's to decide.
/// </summary>
public static class BotTouch
{
    public static Vector2 On(Button button)
    {
        var ui = button.Owner.Scene?.World.Ui ?? throw new InvalidOperationException($"'{button.Owner.Name}' is not in a scene");
        return ui.ScreenRect(button.Owner).Center * ui.PixelsPerUnit;
    }

    /// <summary>The middle of the play area, where a tap on the dial lands.</summary>
    public static Vector2 Anywhere(World world) => new(world.Screen.Width / 2f, world.Screen.Height / 2f);
}
