namespace Ascent.Game.Core;

/// <summary>What a <see cref="ConfigNode"/> holds.</summary>
public enum ConfigNodeKind
{
    Object,
    Array,
    String,
    Number,
    Boolean,
    Null,
}
