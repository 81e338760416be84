namespace Ascent.Game.Flight;

/// <summary>Tuning speeds in world units per second; baseSpeed units of height count as 100 m.</summary>
public static class Define
{
    public static readonly float baseSpeed = 11.5f;
    public static readonly float boostSpeed = 2f * baseSpeed;
    public static readonly float violentSpeed = 2.5f * baseSpeed;
    public static readonly float dropSpeed = -0.3f * baseSpeed;
}
