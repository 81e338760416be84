namespace Ascent.Game.Autoplay;

/// <summary>Which upgrade buttons the bot presses between flights.</summary>
public enum BuyPolicy
{
    None,
    Cheapest,
    Speed,
    Fuel,
    Offline,
}
