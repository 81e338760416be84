namespace Ascent.Game.Tests.Core;

/// <summary>
/// Tests that touch the table loader's process-wide state (parse cursor, cache, resource loader) run
/// alone, so no other test swaps the loader or parses in the middle of them.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CsvCollection
{
    public const string Name = "CSV static state";
}
