namespace Ascent.Game.Flight;

/// <summary>Phase of the hold-to-thrust rocket; NOGAS and DEAD are final.</summary>
public enum RocketState
{
    STOP = 0,
    UP,
    DOWN,
    NOGAS,
    DEAD,
}
