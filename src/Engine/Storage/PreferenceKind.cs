namespace Ascent.Engine.Storage;

/// <summary>The kind of value a key must hold for the program that reads it.</summary>
public enum PreferenceKind
{
    Number,
    Text,
}
