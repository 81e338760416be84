namespace Ascent.Desktop.Tables;

/// <summary>A line the table watch puts on the screen: calm news (a table taken), or trouble (a malformed save).</summary>
public sealed record TableNews(string Text, bool Calm, float Seconds = 5f);
