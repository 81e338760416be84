using Ascent.Engine.Audio;
using Ascent.Game.Audio;

namespace Ascent.Desktop.Audio;

/// <summary>
/// The clips of the host's own sounds: the bed under the quiet screens, the parachute opening, the stars of a
/// goal reached, the bank's own click for the host's button, and the landing of a multiplied reward.
/// </summary>
internal sealed record HostSoundClips(AudioClip Ambience, AudioClip Canopy, AudioClip Shower, AudioClip Click, AudioClip Bonus)
{
    public static HostSoundClips FromLibrary() => new(SoundLibrary.Ambience(), SoundLibrary.Canopy(), SoundLibrary.Shower(), SoundLibrary.Get("click"), SoundLibrary.Bonus());
}
