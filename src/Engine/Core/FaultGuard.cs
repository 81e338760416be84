namespace Ascent.Engine.Core;

/// <summary>
/// Runs the engine's calls into game code under the world's fault policy: with <see cref="FaultPolicy.Throw"/>
/// a fault goes on up (tests, headless runs); otherwise it is logged once per place (<see cref="FaultLog"/>) and
/// the frame goes on, as one delayed call that throws must not end the game.
/// </summary>
internal sealed class FaultGuard(FaultPolicy policy, FaultLog log)
{
    public FaultLog Log => log;

    /// <summary>One engine step of <paramref name="c"/>.</summary>
    public void Run(Component c, Action<Component> call)
    {
        if (policy == FaultPolicy.Throw)
        {
            call(c);
            return;
        }

        try
        {
            call(c);
        }
        catch (Exception e)
        {
            log.Report($"{c.GetType().Name} on '{c.Owner.Name}'", e);
        }
    }

    /// <summary>A call on <paramref name="state"/>; <paramref name="what"/> names it only when it fails, which gives <paramref name="failed"/>.</summary>
    public TResult Run<TState, TResult>(TState state, Func<TState, TResult> call, Func<TState, string> what, TResult failed)
    {
        if (policy == FaultPolicy.Throw)
        {
            return call(state);
        }

        try
        {
            return call(state);
        }
        catch (Exception e)
        {
            log.Report(what(state), e);
            return failed;
        }
    }

    public void Run(string what, Action call)
    {
        if (policy == FaultPolicy.Throw)
        {
            call();
            return;
        }

        try
        {
            call();
        }
        catch (Exception e)
        {
            log.Report(what, e);
        }
    }
}
