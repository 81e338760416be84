namespace Ascent.Engine.Replays;

/// <summary>A replay that cannot be played as it stands: damaged, cut short, or of another kind. Its message is one line.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
