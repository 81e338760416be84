using System.Collections.ObjectModel;
using System.Text.Json;

namespace Ascent.Game.Core;

/// <summary>
/// A node of a parsed configuration table: an object (string keys to nodes, in insertion order),
/// an array, a string, a number, a boolean or null. Values the game reads are string nodes holding
/// raw cell text; the reader converts them.
/// </summary>
public sealed class ConfigNode
{
    private readonly OrderedDictionary<string, ConfigNode>? fields;
    private readonly ReadOnlyCollection<ConfigNode>? items;
    private readonly string? text;

    private ConfigNode(ConfigNodeKind kind, OrderedDictionary<string, ConfigNode>? fields, ReadOnlyCollection<ConfigNode>? items, string? text)
    {
        Kind = kind;
        this.fields = fields;
        this.items = items;
        this.text = text;
    }

    public ConfigNodeKind Kind { get; }

    /// <summary>Number of keys of an object or of items of an array.</summary>
    public int Count => Kind switch
    {
        ConfigNodeKind.Map => this.fields!.Count,
        ConfigNodeKind.Array => this.items!.Count,
        _ => throw WrongKind("counted"),
    };

    /// <summary>Keys of an object, in the order they were first set.</summary>
    public IEnumerable<string> Keys => Fields("enumerated").Keys;

    /// <summary>Items of an array.</summary>
    public IReadOnlyList<ConfigNode> Items => this.items ?? throw WrongKind("read as an array");

    /// <summary>Text of a string node; the raw JSON text of a number; "true" or "false" for a boolean.</summary>
    public string Text => this.text ?? throw WrongKind("read as text");

    /// <summary>Looks up a key of an object node; a missing key is an error, never a default.</summary>
    public ConfigNode this[string key]
    {
        get
        {
            ArgumentNullException.ThrowIfNull(key);
            return Fields("indexed").TryGetValue(key, out ConfigNode? value)
                ? value
                : throw new KeyNotFoundException($"config key \"{key}\" is missing");
        }
        set
        {
            ArgumentNullException.ThrowIfNull(key);
            ArgumentNullException.ThrowIfNull(value);
            // Replacing keeps the key's first position, so a duplicate row does not reorder the table.
            Fields("written")[key] = value;
        }
    }

    public static ConfigNode NewObject() =>
        new(ConfigNodeKind.Map, new OrderedDictionary<string, ConfigNode>(StringComparer.Ordinal), null, null);

    public static ConfigNode FromString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return new ConfigNode(ConfigNodeKind.Text, null, null, text);
    }

    public static ConfigNode FromJson(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                ConfigNode obj = NewObject();
                foreach (JsonProperty property in element.EnumerateObject())
                {
                    obj[property.Name] = FromJson(property.Value);
                }

                return obj;
            case JsonValueKind.Array:
                var items = new List<ConfigNode>(element.GetArrayLength());
                foreach (JsonElement item in element.EnumerateArray())
                {
                    items.Add(FromJson(item));
                }

                return new ConfigNode(ConfigNodeKind.Array, null, items.AsReadOnly(), null);
            case JsonValueKind.String:
                return FromString(element.GetString()!);
            case JsonValueKind.Number:
                // Raw text, so no precision is lost before the reader converts it.
                return new ConfigNode(ConfigNodeKind.Number, null, null, element.GetRawText());
            case JsonValueKind.True:
                return new ConfigNode(ConfigNodeKind.Boolean, null, null, "true");
            case JsonValueKind.False:
                return new ConfigNode(ConfigNodeKind.Boolean, null, null, "false");
            case JsonValueKind.Null:
                return new ConfigNode(ConfigNodeKind.Null, null, null, null);
            default:
                throw new ArgumentException("JSON element has no value", nameof(element));
        }
    }

    /// <summary>Views an object node as an object: the node itself.</summary>
    public ConfigNode AsObject() => Kind == ConfigNodeKind.Map ? this : throw WrongKind("viewed as an object");

    public bool ContainsKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Fields("searched").ContainsKey(key);
    }

    private OrderedDictionary<string, ConfigNode> Fields(string use) => this.fields ?? throw WrongKind(use);

    private InvalidOperationException WrongKind(string use) =>
        new($"a config node of kind {Kind} cannot be {use}");
}
