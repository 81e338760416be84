using System.CommandLine;
using System.CommandLine.Parsing;

namespace Ascent.Desktop.Cli;

/// <summary>
/// A refused command line in the game's own words, one line per fault: the option, what it takes, and for a
/// word the program does not know the nearest option it does. The values' own checks already speak so
/// (<see cref="OptionParsers"/>); System.CommandLine's wording for a missing value, a repeated option or an
/// unknown word is replaced.
/// </summary>
internal static class UsageErrors
{
    public static List<string> Lines(ParseResult parse)
    {
        var lines = new List<string>();
        var told = new HashSet<Option>();
        var unknown = parse.UnmatchedTokens.ToHashSet(StringComparer.Ordinal);
        var options = parse.RootCommandResult.Command.Options;
        foreach (var error in parse.Errors)
        {
            if (error.SymbolResult is OptionResult { Option: var option } result)
            {
                string name = result.IdentifierToken?.Value ?? option.Name;
                if (result.IdentifierTokenCount > 1)
                {
                    if (told.Add(option))
                    {
                        lines.Add($"{name} is given {result.IdentifierTokenCount} times; give it once, with {Takes(option)}");
                    }
                }
                else if (result.Tokens.Count == 0 && option.Arity.MinimumNumberOfValues > 0)
                {
                    lines.Add($"{name} wants {Takes(option)}; none was given");
                }
                else
                {
                    lines.Add(OneLine(error.Message));
                }

                continue;
            }

            string? word = unknown.FirstOrDefault(t => error.Message.Contains($"'{t}'", StringComparison.Ordinal));
            if (word != null)
            {
                unknown.Remove(word);
                lines.Add(Unknown(word, options));
            }
            else if (!error.Message.StartsWith("Unrecognized", StringComparison.Ordinal))
            {
                lines.Add(OneLine(error.Message));
            }
        }

        return lines;
    }

    /// <summary>What an option takes, in words: "a whole number", "one of perfect, great, good, miss", "a folder".</summary>
    internal static string Takes(Option option)
    {
        var type = Nullable.GetUnderlyingType(option.ValueType) ?? option.ValueType;
        if (type.IsEnum)
        {
            return "one of " + (option.HelpName ?? "").Replace("|", ", ", StringComparison.Ordinal);
        }

        if (type == typeof(int) || type == typeof(long))
        {
            return "a whole number";
        }

        if (type == typeof(double))
        {
            return "a number";
        }

        if (type == typeof(WindowSize))
        {
            return "a size as WIDTHxHEIGHT, e.g. 750x1334";
        }

        return option.HelpName switch
        {
            "DIR" => "a folder",
            "FILE" => "a file name",
            { } help => help,
            null => "a value",
        };
    }

    private static string Unknown(string word, IEnumerable<Option> options)
    {
        if (!word.StartsWith('-'))
        {
            return $"'{word}' is not an option (each begins with --); --help lists every option";
        }

        var names = options.SelectMany(o => o.Aliases.Prepend(o.Name)).Where(n => n.StartsWith("--", StringComparison.Ordinal));
        return Nearest(word, names) is { } near
            ? $"unknown option '{word}'; did you mean {near}?"
            : $"unknown option '{word}'; --help lists every option";
    }

    /// <summary>The candidate a typo most likely meant: within two edits (one for short words), else none.</summary>
    internal static string? Nearest(string typed, IEnumerable<string> candidates)
    {
        string? best = null;
        int bestDistance = int.MaxValue;
        int allowed = typed.TrimStart('-').Length <= 4 ? 1 : 2;
        foreach (string candidate in candidates)
        {
            int d = Distance(typed.ToLowerInvariant(), candidate.ToLowerInvariant());
            if (d < bestDistance)
            {
                (best, bestDistance) = (candidate, d);
            }
        }

        return bestDistance <= allowed ? best : null;
    }

    // Edits between two words, a swap of neighbours counting as one (optimal string alignment).
    private static int Distance(string a, string b)
    {
        var d = new int[a.Length + 1, b.Length + 1];
        for (int i = 0; i <= a.Length; i++)
        {
            d[i, 0] = i;
        }

        for (int j = 0; j <= b.Length; j++)
        {
            d[0, j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                d[i, j] = Math.Min(Math.Min(d[i - 1, j] + 1, d[i, j - 1] + 1), d[i - 1, j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    d[i, j] = Math.Min(d[i, j], d[i - 2, j - 2] + 1);
                }
            }
        }

        return d[a.Length, b.Length];
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
