using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Ascent.Engine.Storage;

/// <summary>The on-disk form: one JSON object of key to int32 or string, in insertion order.</summary>
internal static class PreferenceJson
{
    // Relaxed escaping keeps non-ASCII text readable in the file; it is never embedded in HTML.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(PreferenceMap map)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in map.Entries)
            {
                if (value.Text is { } text)
                {
                    writer.WriteString(key, text);
                }
                else
                {
                    writer.WriteNumber(key, value.Number);
                }
            }
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Parses file content; on failure <paramref name="problem"/> is a short single-line reason.</summary>
    public static bool TryParse(
        ReadOnlyMemory<byte> content,
        [NotNullWhen(true)] out PreferenceMap? map,
        [NotNullWhen(false)] out string? problem)
    {
        map = null;
        problem = Precheck(content.Span);
        if (problem is not null)
        {
            return false;
        }

        // A BOM is not ours, but an editor may add one; the reader does not skip it.
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (content.Span.StartsWith(bom))
        {
            content = content[bom.Length..];
        }

        try
        {
            using var document = JsonDocument.Parse(content);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = $"top level is {Describe(root.ValueKind)}, not an object";
                return false;
            }

            var parsed = new PreferenceMap();
            foreach (var property in root.EnumerateObject())
            {
                var value = property.Value;
                if (value.ValueKind == JsonValueKind.String)
                {
                    parsed.Set(property.Name, PreferenceValue.Of(value.GetString()!));
                }
                else if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number))
                {
                    parsed.Set(property.Name, PreferenceValue.Of(number));
                }
                else
                {
                    problem = value.ValueKind == JsonValueKind.Number
                        ? $"value of \"{property.Name}\" is not a 32-bit integer"
                        : $"value of \"{property.Name}\" is {Describe(value.ValueKind)}, not an integer or a string";
                    return false;
                }
            }
            map = parsed;
            return true;
        }
        catch (JsonException e)
        {
            problem = string.Create(CultureInfo.InvariantCulture,
                $"invalid JSON at line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}");
            return false;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // Escapes such as "\ud800" decode to text that is not valid Unicode.
            problem = "text that is not valid Unicode";
            return false;
        }
    }

    private static string? Precheck(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty)
        {
            return "empty";
        }

        if (!bytes.ContainsAnyExcept((byte)0))
        {
            return "zero-filled";
        }
        // The reader only checks UTF-8 lazily when a string is read; check it all up front.
        if (!Utf8.IsValid(bytes))
        {
            return "not valid UTF-8";
        }

        return null;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "undefined",
    };
}
