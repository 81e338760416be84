namespace Ascent.Game.Flight;

/// <summary>The phase of a flight.</summary>
public enum StateRocket
{
    None = 0,
    Smoke = 1,
    BeginFly = 2,
    Boost = 3,
    Violent = 4,
    Dash = 5,
    Reduce = 6,
    Drop = 7,
    Explod = 8,
    Destroy = 9,
}
