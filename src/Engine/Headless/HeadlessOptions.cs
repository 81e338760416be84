/*
 * Carries the settings HeadlessRunner reads while building its world, where a null clock becomes a
 * manual one started at a fixed time and null preferences an in-memory store.
 */
using Ascent.Engine.Core;
using Ascent.Engine.Platform;
using Ascent.Engine.Storage;

namespace Ascent.Engine.Headless;

public sealed class HeadlessOptions
{
    public int Seed { get; init; } = 1;
    public RandomSource? Random { get; init; }
    public EngineLog? Log { get; init; }
    public ManualClock? Clock { get; init; }
    public IPreferenceStore? Prefs { get; init; }
    public IResourceLoader? Resources { get; init; }
    /// <summary>
    /// Inverted into the runner's frame length: 60 gives 1/60, about 0.0167 simulated seconds.
    /// </summary>
    public int FramesPerSecond { get; init; } = 60;
    public int ScreenWidth { get; init; } = 750;
    public int ScreenHeight { get; init; } = 1334;
    public FaultPolicy Faults { get; init; } = FaultPolicy.Throw;
    public IReadOnlyList<object> Extras { get; init; } = Array.Empty<object>();
}
