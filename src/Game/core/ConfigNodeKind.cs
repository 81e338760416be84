namespace Ascent.Game.Core;

/// <summary>What a <see cref="ConfigNode"/> holds.</summary>
public enum ConfigNodeKind
{
    /// <summary>An object: string keys to nodes.</summary>
    Map,
    Array,

    /// <summary>A string: a plain cell's raw text, or a string inside a bracket cell.</summary>
    Text,
    Number,
    Boolean,
    Null,
}
