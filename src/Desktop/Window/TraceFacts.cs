namespace Ascent.Desktop.Window;

/// <summary>
/// The facts in raylib's informative messages: under a "GL: ...", "DISPLAY: ..." or "AUDIO: ..." message it
/// lists them as "    > Key:   value" lines, kept here as "SECTION Key: value".
/// </summary>
internal sealed class TraceFacts
{
    private const int Most = 64;
    private readonly List<string> lines = new();
    private string? section;

    public IReadOnlyList<string> Lines => lines;

    public void Add(string message)
    {
        if (!message.StartsWith("    > ", StringComparison.Ordinal))
        {
            int colon = message.IndexOf(':', StringComparison.Ordinal);
            string head = colon > 0 ? message[..colon] : "";
            section = head is "GL" or "DISPLAY" or "AUDIO" ? head : null;
            return;
        }

        string fact = message[6..];
        int split = fact.IndexOf(':', StringComparison.Ordinal);
        if (section != null && split > 0 && lines.Count < Most)
        {
            lines.Add(section + " " + fact[..split].Trim() + ": " + fact[(split + 1)..].Trim());
        }
    }
}
