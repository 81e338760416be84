namespace Ascent.Game.Tests;

/// <summary>
/// The game keeps process-wide state (the record, the table loader and its cache, the service bridge, the
/// instances of the scene's components), so every test that touches any of it runs in this one collection, alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStateCollection
{
    public const string Name = "Game static state";
}
