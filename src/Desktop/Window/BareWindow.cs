using Ascent.Desktop.Startup;
using Raylib_cs;

namespace Ascent.Desktop.Window;

/// <summary>
/// The yardstick for start-up: a Raylib-cs window of the game's size that opens, presents one cleared frame
/// and closes, with nothing of the game loaded. The bench starts it as a child beside the game. For idle it
/// goes on drawing empty frames at 60 a second, raylib's own way, until it is closed.
/// </summary>
public static class BareWindow
{
    public static int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Letterbox.ReferenceWidth, Letterbox.ReferenceHeight, "bare window");
        if (!Raylib.IsWindowReady())
        {
            return 1;
        }

        StartupTimeline.Mark("window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        StartupTimeline.FramePresented();
        if (StartupTimeline.BareWindowLoops)
        {
            Raylib.SetTargetFPS(60);
            while (!Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
            }
        }

        Raylib.CloseWindow();
        return 0;
    }
}
