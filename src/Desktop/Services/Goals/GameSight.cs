using Ascent.Game.Core;
using Ascent.Game.Flight;

namespace Ascent.Desktop.Services.Goals;

/// <summary>
/// What the host sees of the game in a frame, read and never written: the flight on screen (one a scene),
/// its PERFECTs so far, whether it reached MAX POWER, whether it has ended, and the record's best and levels.
/// </summary>
/// <param name="Flight">Whose flight this is: a new scene's is another; none outside the staged flight.</param>
/// <param name="FinishedFlights">The record's count of finished flights, exact up to ten: where the host's own count starts.</param>
public readonly record struct GameSight(object? Flight, int Perfects, bool MaxPower, bool Ended, int Best, int TopLevel, int FinishedFlights)
{
    public static GameSight Of(GameSession session)
    {
        var r = session.Record;
        int top = Math.Max(r.gradeSpeed, Math.Max(r.gradeFuel, r.gradeOffline));
        if (session.Ui is not { } ui || session.Rocket is not { } rocket)
        {
            return new GameSight(null, 0, false, false, r.best, top, r.gpCardTimes);
        }

        int perfects = 0;
        foreach (string judgement in ui.Judgements)
        {
            if (judgement == "Perfect")
            {
                perfects++;
            }
        }

        return new GameSight(ui, perfects, rocket.state == StateRocket.Violent, rocket.state is StateRocket.Explod or StateRocket.Destroy, r.best, top, r.gpCardTimes);
    }
}
