namespace Ascent.Game.Audio;

/// <summary>How well the dial was hit, which sets how bright a flame burst sounds.</summary>
internal enum FlameQuality
{
    Good,
    Great,
    Perfect,
}
