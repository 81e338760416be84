using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Ascent.Desktop.Cli;

/// <summary>
/// Parsers for the option values: each refuses what the game cannot use with one line that names the option
/// and what it takes, so no bad value reaches the game.
/// </summary>
public static class OptionParsers
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, int?> WholeNumber(string option, int min, int max = int.MaxValue) => result =>
    {
        string text = Single(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max)
        {
            return value;
        }

        // A whole number too large for any bound is out of range, not "not a number".
        bool whole = BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        string range = (min, max) switch
        {
            (int.MinValue, int.MaxValue) => whole ? string.Create(CultureInfo.InvariantCulture, $" from {min} to {max}") : "",
            (_, int.MaxValue) => string.Create(CultureInfo.InvariantCulture, $" {min} or more"),
            _ => string.Create(CultureInfo.InvariantCulture, $" from {min} to {max}"),
        };
        result.AddError(whole ? $"{option} wants a whole number{range}; '{text}' is out of range" : $"{option} wants a whole number{range}, not '{text}'");
        return null;
    };

    /// <summary>A finite number from 0 to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, double?> Amount(string option, string unit, double max, string? why = null) => result =>
    {
        string text = Single(result);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) && value >= 0 && value <= max)
        {
            return value;
        }

        string limit = max.ToString(CultureInfo.InvariantCulture);
        result.AddError($"{option} wants {unit} from 0 to {limit}{why}, not '{text}'");
        return null;
    };

    /// <summary>One of the enum's names in lower case; the help lists them in their declared order.</summary>
    public static Func<ArgumentResult, T?> Choice<T>(string option)
        where T : struct, Enum => result =>
    {
        string text = Single(result);
        foreach (var value in Enum.GetValues<T>())
        {
            if (string.Equals(Name(value), text, StringComparison.OrdinalIgnoreCase))
            {
                return value;
            }
        }

        string? near = UsageErrors.Nearest(text, Names<T>());
        result.AddError($"{option} wants one of {string.Join(", ", Names<T>())}, not '{text}'" + (near != null ? $"; did you mean {near}?" : ""));
        return null;
    };

    public static string ChoiceHelp<T>()
        where T : struct, Enum => string.Join('|', Names<T>());

    public static string Name<T>(T value)
        where T : struct, Enum => value.ToString().ToLowerInvariant();

    /// <summary>WIDTHxHEIGHT in pixels, each within what a window can be.</summary>
    public static Func<ArgumentResult, WindowSize?> Size(string option) => result =>
    {
        string text = Single(result);
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w is >= WindowSize.Smallest and <= WindowSize.Largest && h is >= WindowSize.Smallest and <= WindowSize.Largest)
        {
            return new WindowSize(w, h);
        }

        result.AddError($"{option} wants WIDTHxHEIGHT in pixels, each from {WindowSize.Smallest} to {WindowSize.Largest}, e.g. 750x1334; not '{text}'");
        return null;
    };

    /// <summary>A file to be written: its folder must exist now, so a run does not fail at its end.</summary>
    public static Func<ArgumentResult, string?> FileToWrite(string option) => result =>
    {
        string text = Single(result);
        if (text.Length == 0)
        {
            result.AddError($"{option} wants a file name, not an empty text");
            return null;
        }

        string full = Path.GetFullPath(text);
        string? folder = Path.GetDirectoryName(full);
        if (Directory.Exists(full))
        {
            result.AddError($"{option} wants a file, but '{text}' is a folder");
        }
        else if (folder != null && !Directory.Exists(folder))
        {
            result.AddError($"{option}: the folder '{folder}' does not exist");
        }

        return full;
    };

    /// <summary>A file to be read: it must be there now.</summary>
    public static Func<ArgumentResult, string?> FileToRead(string option) => result =>
    {
        string text = Single(result);
        if (text.Length == 0)
        {
            result.AddError($"{option} wants a file name, not an empty text");
            return null;
        }

        if (Directory.Exists(text))
        {
            result.AddError($"{option} wants a file, but '{text}' is a folder");
        }
        else if (!File.Exists(text))
        {
            result.AddError($"{option}: there is no file '{text}'");
        }

        return Path.GetFullPath(text);
    };

    /// <summary>A figure to be written, as PNG or SVG by its name's ending.</summary>
    public static Func<ArgumentResult, string?> Figure(string option)
    {
        var file = FileToWrite(option);
        return result =>
        {
            string? path = file(result);
            string ending = Path.GetExtension(path ?? "");
            if (path != null && !ending.Equals(".png", StringComparison.OrdinalIgnoreCase) && !ending.Equals(".svg", StringComparison.OrdinalIgnoreCase))
            {
                result.AddError($"{option} wants a file ending in .png or .svg, not '{Single(result)}'");
            }

            return path;
        };
    }

    /// <summary>A folder, made if it does not exist yet.</summary>
    public static Func<ArgumentResult, string?> Folder(string option) => result =>
    {
        string text = Single(result);
        if (string.IsNullOrWhiteSpace(text))
        {
            result.AddError($"{option} wants a folder, not an empty text");
            return null;
        }

        if (File.Exists(text))
        {
            result.AddError($"{option} wants a folder, but '{text}' is a file");
        }

        return text;
    };

    private static IEnumerable<string> Names<T>()
        where T : struct, Enum => Enum.GetValues<T>().Select(Name);

    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
