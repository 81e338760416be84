using Ascent.Engine.Storage;

namespace Ascent.Engine;

/// <summary>What a world is made with; anything left null gets its default.</summary>
public sealed class WorldServices
{
    public required SceneCatalog Scenes { get; init; }
    public int Seed { get; init; } = Environment.TickCount;
    public RandomSource? Random { get; init; }
    public EngineLog? Log { get; init; }
    public IClock? Clock { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public IResourceLoader? Resources { get; init; }
    public ScreenInfo? Screen { get; init; }
    public FaultPolicy Faults { get; init; } = FaultPolicy.LogAndContinue;
}
