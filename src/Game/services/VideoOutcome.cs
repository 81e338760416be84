/*
 * Scripted video endings; only Earned raises the ended and rewarded events.
 */
namespace Ascent.Game;

public enum VideoOutcome
{
    Earned,
    ClosedEarly,
    ShowFails,
}
