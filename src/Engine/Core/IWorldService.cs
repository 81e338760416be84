namespace Ascent.Engine.Core;

/// <summary>
/// An object of the game's or the host's handed to a world with its services (<see cref="WorldServices.Extras"/>):
/// it hears which world it serves, and is entered whenever that world runs code of the game.
/// </summary>
public interface IWorldService
{
    void Attach(World world);

    /// <summary>The world is about to run a frame, a scene load or a notice on this thread.</summary>
    void Enter();
}
