/*
 * Checks the contract of ConfigNode, the tree that CSV tables are read into. Nodes are built with
 * NewObject, FromString or FromJson, then probed through their kind, keys, items and text. Maps
 * keep insertion order, and using a node as the wrong kind throws instead of giving a default.
 */
using System.Text.Json;
using Ascent.Game.Core;

namespace Ascent.Game.Tests.Core;

public sealed class ConfigNodeTests
{
    [Fact]
    public void Object_set_replaces_in_place_and_a_missing_key_is_an_error_naming_it()
    {
        ConfigNode node = ConfigNode.NewObject();
        node["b"] = ConfigNode.FromString("1");
        node["a"] = ConfigNode.FromString("2");
        // Writing "b" again must change its value without moving it: the order stays b, a and the
        // count stays 2, not 3.
        node["b"] = ConfigNode.FromString("3");

        Assert.Same(node, node.AsObject());
        Assert.Equal(["b", "a"], node.Keys);
        Assert.Equal(2, node.Count);
        Assert.Equal("3", node["b"].Text);
        Assert.True(node.ContainsKey("a"));
        // Keys are case-sensitive, so "A" does not find "a".
        Assert.False(node.ContainsKey("A"));
        var e = Assert.Throws<KeyNotFoundException>(() => node["cost#number"]);
        Assert.Contains("cost#number", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Nodes_refuse_operations_of_another_kind()
    {
        ConfigNode text = ConfigNode.FromString("x");
        ConfigNode array = ConfigNode.FromJson(JsonDocument.Parse("[1]").RootElement);

        Assert.Throws<InvalidOperationException>(() => text.AsObject());
        Assert.Throws<InvalidOperationException>(() => text["a"]);
        Assert.Throws<InvalidOperationException>(() => text["a"] = text);
        Assert.Throws<InvalidOperationException>(() => text.Count);
        Assert.Throws<InvalidOperationException>(() => array.AsObject());
        // An array or a map has no text of its own, so a caller must look at the kind first.
        Assert.Throws<InvalidOperationException>(() => array.Text);
        Assert.Throws<InvalidOperationException>(() => ConfigNode.NewObject().Text);
    }

    [Fact]
    public void FromJson_keeps_kinds_and_raw_number_text()
    {
        using JsonDocument doc = JsonDocument.Parse("""[1.50, -2e3, "s", true, false, null, {"k": [0], "k": 7}]""");

        IReadOnlyList<ConfigNode> items = ConfigNode.FromJson(doc.RootElement).Items;

        Assert.Equal(
            [ConfigNodeKind.Number, ConfigNodeKind.Number, ConfigNodeKind.Text, ConfigNodeKind.Boolean, ConfigNodeKind.Boolean, ConfigNodeKind.Null, ConfigNodeKind.Map],
            items.Select(i => i.Kind));
        // Numbers keep their source spelling, so 1.50 must not become 1.5. Take(5) stops before
        // the null and the map, because Text on a map throws.
        Assert.Equal(["1.50", "-2e3", "s", "true", "false"], items.Take(5).Select(i => i.Text));
        Assert.Equal("7", items[6]["k"].Text); // a repeated JSON key: the later value wins, as for table keys
        Assert.Equal(1, items[6].Count);
    }
}
