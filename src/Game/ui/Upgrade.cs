namespace Ascent.Game;

/// <summary>The three things gold buys.</summary>
public enum Upgrade
{
    Speed,
    Fuel,
    Offline,
}
