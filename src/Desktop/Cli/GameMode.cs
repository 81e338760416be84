namespace Ascent.Desktop.Cli;

/// <summary>Which game the executable runs.</summary>
public enum GameMode
{
    /// <summary>The staged flight.</summary>
    Main,

    /// <summary>The hold-to-thrust rocket.</summary>
    Hold,
}
