namespace Ascent.Desktop.Audio;

/// <summary>What the host sees of the moments it gives a sound of its own, as of this frame.</summary>
/// <param name="Parachute">The flight's parachute (any object that stands for it), none without a flight.</param>
/// <param name="ParachuteOpen">Whether that parachute shows.</param>
/// <param name="StarBursts">How many toasts of goals reached have come out, stars flying, since the game started.</param>
/// <param name="CardsOpened">How often the host's goals card was opened since the game started.</param>
/// <param name="Earned">What stands for a multiplied reward landing on screen now (its scene's coins), none while none does.</param>
internal readonly record struct HostMoments(object? Parachute, bool ParachuteOpen, int StarBursts, int CardsOpened, object? Earned = null);
