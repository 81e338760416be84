namespace Ascent.Engine.Storage;

/// <summary>A stored value: text when <see cref="Text"/> is set, otherwise <see cref="Number"/>.</summary>
internal readonly record struct PreferenceValue(int Number, string? Text)
{
    public static PreferenceValue Of(int number) => new(number, null);

    public static PreferenceValue Of(string text) => new(0, text);
}
