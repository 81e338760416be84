namespace Ascent.Game.UI;

/// <summary>The three things gold buys.</summary>
public enum Upgrade
{
    Speed,
    Fuel,
    Offline,
}
