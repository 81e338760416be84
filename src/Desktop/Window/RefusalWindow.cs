using System.Numerics;
using System.Text;
using Ascent.Desktop.Text;
using Raylib_cs;

namespace Ascent.Desktop.Window;

/// <summary>
/// Why the game cannot start, shown in a small window of its own: a player who started it from a launcher
/// never sees standard error. The game's window, still hidden, becomes that window; it waits for OK, Enter,
/// Esc or its close button, drawing only when something happens.
/// </summary>
internal static class RefusalWindow
{
    public const string Heading = "Ascent cannot start";
    public const string ButtonText = "OK";

    private const int Width = 620;
    private const float Margin = 32f;
    private const float TextSize = 21f;
    private const float HeadingSize = 28f;
    private const float LineGap = 6f;

    private static readonly Color Back = new(14, 20, 52, 255);
    private static readonly Color Ink = new(232, 236, 255, 255);
    private static readonly Color Accent = new(255, 201, 60, 255);
    private static readonly Color ButtonFace = new(58, 196, 140, 255);

    public static void Show(string message)
    {
        var text = new TextDrawer(FontSet.Shared(Console.Error.WriteLine));
        text.Require(Heading + ButtonText + message);
        // Standard error's words, read here as a sentence.
        message = message.Length > 0 ? char.ToUpperInvariant(message[0]) + message[1..] : message;
        var lines = Wrap(message, Width - 2 * Margin, s => text.Measure(s, TextSize).X);
        float lineHeight = text.Measure("Ag", TextSize).Y + LineGap;
        var button = new Rectangle(Width - Margin - 120f, 0f, 120f, 48f);
        int height = (int)(Margin + HeadingSize + 18f + lines.Count * lineHeight + 24f + button.Height + Margin);
        button.Y = height - Margin - button.Height;

        Place(Width, height);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        // Nothing moves here: a frame only when the window hears something.
        Raylib.EnableEventWaiting();
        try
        {
            while (!Raylib.WindowShouldClose())
            {
                var scale = Scale(Width, height);
                // The pointer is in window units, which a window manager may have made another size than asked.
                var mouse = Raylib.GetMousePosition() / new Vector2(Raylib.GetScreenWidth() / (float)Width, Raylib.GetScreenHeight() / (float)height);
                bool over = Raylib.CheckCollisionPointRec(mouse, button);
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || Raylib.IsKeyPressed(KeyboardKey.Space) || (over && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                {
                    break;
                }

                Raylib.BeginDrawing();
                Raylib.ClearBackground(Back);
                Rlgl.PushMatrix();
                Rlgl.Scalef(scale.X, scale.Y, 1f);
                text.Draw(Heading, new Vector2(Margin, Margin), HeadingSize, Accent);
                float y = Margin + HeadingSize + 18f;
                foreach (string line in lines)
                {
                    text.Draw(line, new Vector2(Margin, y), TextSize, Ink);
                    y += lineHeight;
                }

                Raylib.DrawRectangleRounded(button, 0.5f, 8, over ? ButtonFace with { G = 220 } : ButtonFace);
                var label = text.Measure(ButtonText, 24f);
                text.Draw(ButtonText, new Vector2(button.X + (button.Width - label.X) / 2f, button.Y + (button.Height - label.Y) / 2f), 24f, Back);
                Rlgl.PopMatrix();
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.DisableEventWaiting();
        }
    }

    /// <summary>The message broken at spaces (or, for a word wider than the line, anywhere) into lines no wider than <paramref name="room"/>.</summary>
    internal static List<string> Wrap(string message, float room, Func<string, float> width)
    {
        var lines = new List<string>();
        foreach (string paragraph in message.ReplaceLineEndings("\n").Split('\n'))
        {
            var line = new StringBuilder();
            foreach (string word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string tried = line.Length == 0 ? word : line + " " + word;
                if (width(tried) <= room)
                {
                    line.Clear().Append(tried);
                    continue;
                }

                if (line.Length > 0)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }

                // A path or a word too long for a whole line is cut where it must be.
                string rest = word;
                while (width(rest) > room && rest.Length > 1)
                {
                    int fit = rest.Length - 1;
                    while (fit > 1 && width(rest[..fit]) > room)
                    {
                        fit--;
                    }

                    lines.Add(rest[..fit]);
                    rest = rest[fit..];
                }

                line.Append(rest);
            }

            lines.Add(line.ToString());
        }

        return lines;
    }

    // Window units on most systems, pixels that are more than those on a Mac's Retina screen.
    private static Vector2 Scale(int width, int height) =>
        new(Raylib.GetRenderWidth() / (float)width, Raylib.GetRenderHeight() / (float)height);

    private static void Place(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition(
            (int)origin.X + Math.Max(0, (Raylib.GetMonitorWidth(monitor) - width) / 2),
            (int)origin.Y + Math.Max(0, (Raylib.GetMonitorHeight(monitor) - height) / 2));
    }
}
