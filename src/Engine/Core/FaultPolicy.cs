namespace Ascent.Engine.Core;

/// <summary>What the engine does when a step, sequence, delayed call or click throws.</summary>
public enum FaultPolicy
{
    /// <summary>Log it and go on with the frame: one failing call must not end the game.</summary>
    LogAndContinue,

    /// <summary>Rethrow at once; tests want to see the fault.</summary>
    Throw,
}
