using System.Diagnostics;
using Raylib_cs;

// Opens the window with the game's flags and size, presents a few cleared frames and prints when
// the first was shown, measured the way the game's log measures it: from the process start time.
int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "empty");
Raylib.SetTargetFPS(60);
for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
    if (i == 0)
    {
        var started = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        Console.WriteLine($"first frame presented {(DateTime.UtcNow - started).TotalMilliseconds:F0} ms after process start");
    }
}
Raylib.CloseWindow();
