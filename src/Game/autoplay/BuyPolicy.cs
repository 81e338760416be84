namespace Ascent.Game;

/// <summary>Which upgrade buttons the bot presses between flights.</summary>
public enum BuyPolicy
{
    None,
    Cheapest,
    Speed,
    Fuel,
    Offline,
}
