using System.Security.Cryptography;
using System.Text;

namespace Ascent.Game.Core;

/// <summary>
/// Which "data" table a session plays with: the file's name, a short digest of its text (any edit changes it,
/// so two tables are never mixed up) and its row count.
/// </summary>
public sealed record LoadedTable(string Name, string Digest, int Rows)
{
    /// <summary>The name the shipped table goes by.</summary>
    public const string ShippedName = "data.csv";

    public static LoadedTable Of(string name, string text, ConfigNode root) => new(name, DigestOf(text), root.AsObject().Count);

    /// <summary>The first eight hex digits of the text's SHA-256.</summary>
    public static string DigestOf(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..8];

    public override string ToString() => $"{Name} ({Rows} rows, #{Digest})";
}
