namespace Ascent.Desktop.Cli;

/// <summary>What a bot presses on the score panel.</summary>
public enum CollectChoice
{
    /// <summary>Collect the plain gold.</summary>
    Once,

    /// <summary>Watch the video for the multiplied gold.</summary>
    More,
}
