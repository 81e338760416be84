using Ascent.Engine.Platform;
using Ascent.Engine.Storage;

namespace Ascent.Engine.Core;

/// <summary>What a world is made with; anything left null gets its default.</summary>
public sealed record WorldServices
{
    public required SceneCatalog Scenes { get; init; }
    /// <summary>The seed of the world's random numbers, the caller's to choose so a run can be repeated.</summary>
    public required int Seed { get; init; }
    public RandomSource? Random { get; init; }
    public EngineLog? Log { get; init; }
    public IClock? Clock { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public IResourceLoader? Resources { get; init; }
    public ScreenInfo? Screen { get; init; }
    public FaultPolicy Faults { get; init; } = FaultPolicy.LogAndContinue;

    /// <summary>Objects of the game's or the host's that its code finds through <see cref="World.Get{T}"/>.</summary>
    public IReadOnlyList<object> Extras { get; init; } = Array.Empty<object>();

    /// <summary>
    /// Whether a host draws this world. One that nobody draws (a headless simulation) skips the work whose only
    /// effect is on what a frame would show: steps marked <see cref="DrawingOnlyStepAttribute"/>, particles.
    /// </summary>
    public bool Drawn { get; init; } = true;

    /// <summary>Whether a window that loses focus while on screen holds the game still; on unless the host keeps it.</summary>
    public ISwitchSetting? PauseWhenAway { get; init; }

    /// <summary>The player's master volume over every sound; full unless the host keeps it.</summary>
    public ILevelSetting? MasterVolume { get; init; }

    /// <summary>Whether the window fills the screen; a host without one keeps it off.</summary>
    public ISwitchSetting? Fullscreen { get; init; }
}
