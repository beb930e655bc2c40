using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The floor: the least a Raylib-cs window of the game's size costs on this machine. It opens the
// same 540 × 960 window with the same flags, clears it, draws one rectangle and one text, at 60 fps.
// Every window figure of the benches is a ratio to this program run in the same bench.
// Options (the game's names): --frames N, --uncapped, --frame-stats FILE (the game's CSV layout);
// --picture draws one opaque full-screen picture over it each frame instead: the least any frame
// that shows a whole picture (a game's, say, drawn once and kept) can cost on this machine.
int? frames = null;
var uncapped = false;
var picture = false;
string? statsPath = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
            frames = n;
            i++;
            break;
        case "--uncapped":
            uncapped = true;
            break;
        case "--picture":
            picture = true;
            break;
        case "--frame-stats" when i + 1 < args.Length:
            statsPath = args[++i];
            break;
        default:
            Console.Error.WriteLine($"floor: unknown argument '{args[i]}' (takes --frames N, --uncapped, --picture, --frame-stats FILE)");
            return 2;
    }
}

// Rows go out after the first frame and then every 300, so a bench may stop the run at any time.
using var stats = statsPath is null ? null : new StreamWriter(statsPath, false, System.Text.Encoding.UTF8, 1 << 16);
stats?.Write("frame,at_ms,update_ms,fight_ms,board_ms,canvas_ms,present_ms\n");
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Beastlink floor");
Raylib.SetTargetFPS(uncapped ? 0 : 60);
var canvas = picture ? Picture(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : default;
for (var frame = 1; !Raylib.WindowShouldClose(); frame++)
{
    var begin = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(18, 16, 26, 255));
    Raylib.DrawRectangle(40, 40, 200, 120, new Color(95, 184, 240, 255));
    Raylib.DrawText("floor", 60, 200, 40, Color.White);
    if (picture)
    {
        // Without blending, as a cached opaque picture would be put back.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexture(canvas, 0, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }
    var drawn = Stopwatch.GetTimestamp();
    Raylib.EndDrawing();
    var end = Stopwatch.GetTimestamp();
    stats?.Write(string.Create(CultureInfo.InvariantCulture, $"{frame},{begin * 1000.0 / Stopwatch.Frequency:0.###},0,{Stopwatch.GetElapsedTime(begin, drawn).TotalMilliseconds:0.####},0,0,{Stopwatch.GetElapsedTime(drawn, end).TotalMilliseconds:0.####}\n"));
    // The first row at once: a bench waits for it before it opens the game's window beside.
    if (frame == 1 || frame % 300 == 0)
    {
        stats?.Flush();
    }
    if (frames is { } last && frame >= last)
    {
        break;
    }
}
if (picture)
{
    Raylib.UnloadTexture(canvas);
}
Raylib.CloseWindow();
return 0;

// A picture with detail in every pixel (a gradient under a checker), so no texel is a plain fill.
static Texture2D Picture(int width, int height)
{
    var image = Raylib.GenImageGradientLinear(width, height, 0, new Color(95, 184, 240, 255), new Color(240, 150, 60, 255));
    var checks = Raylib.GenImageChecked(width, height, 6, 6, new Color(255, 255, 255, 60), new Color(0, 0, 0, 60));
    Raylib.ImageDraw(ref image, checks, new Rectangle(0, 0, width, height), new Rectangle(0, 0, width, height), Color.White);
    Raylib.UnloadImage(checks);
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    return texture;
}
