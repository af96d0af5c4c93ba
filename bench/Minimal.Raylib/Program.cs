using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's process: a plain Raylib-cs program that draws, every frame, what a
// screen of the game is made of: a full-window background picture, 300 textured quads, 40 strings
// and a scratch cover (a render texture the mouse erases). bench/client-ratio.sh runs it beside
// the game under the same display and compares CPU, memory and frame time.
//
//   minimal-raylib [--window WxH] [--fps N] [--frame-stats] [--quit-after S]
var width = 540;
var height = 960;
var fps = 60;
var frameStats = false;
double? quitAfter = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--window":
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--fps": fps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--frame-stats": frameStats = true; fps = 0; break;
        case "--quit-after": quitAfter = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine($"Unknown option {args[i]}"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "Minimal Raylib");
Raylib.SetExitKey(KeyboardKey.Null);
Raylib.SetTargetFPS(fps);

// Pictures made here, so the yardstick needs no files: a background and an atlas of 16 tiles.
var backgroundImage = Raylib.GenImageGradientLinear(width, height, 0, new Color(40, 20, 90, 255), new Color(200, 80, 160, 255));
var background = Raylib.LoadTextureFromImage(backgroundImage);
Raylib.UnloadImage(backgroundImage);
var atlasImage = Raylib.GenImageChecked(256, 256, 32, 32, new Color(250, 210, 60, 255), new Color(60, 160, 230, 255));
var atlas = Raylib.LoadTextureFromImage(atlasImage);
Raylib.UnloadImage(atlasImage);
Raylib.SetTextureFilter(atlas, TextureFilter.Bilinear);

var coverWidth = width * 3 / 4;
var coverHeight = height / 4;
var cover = Raylib.LoadRenderTexture(coverWidth, coverHeight);
void FillCover()
{
    Raylib.BeginTextureMode(cover);
    Raylib.ClearBackground(new Color(170, 170, 180, 255));
    Raylib.EndTextureMode();
}
FillCover();
var coverPosition = new Vector2((width - coverWidth) / 2f, height * 0.55f);

var frameTimes = new List<double>(1 << 16);
var clock = Stopwatch.StartNew();
var last = clock.Elapsed.TotalSeconds;
var refilledAt = 0.0;
var strings = Enumerable.Range(0, 40).Select(i => $"Line {i}: 1 234 coins").ToArray();
while (!Raylib.WindowShouldClose())
{
    var now = clock.Elapsed.TotalSeconds;
    if (quitAfter is { } q && now >= q) break;
    if (now - refilledAt > 5)
    {
        refilledAt = now;
        FillCover();
    }
    if (Raylib.IsMouseButtonDown(MouseButton.Left))
    {
        var at = Raylib.GetMousePosition() - coverPosition;
        Raylib.BeginTextureMode(cover);
        Rlgl.SetBlendFactors(Rlgl.ZERO, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.DrawCircleV(new Vector2(at.X, coverHeight - at.Y), 25, Color.White);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
    }

    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexturePro(background, new Rectangle(0, 0, background.Width, background.Height),
        new Rectangle(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), Vector2.Zero, 0, Color.White);
    var drift = (float)Math.Sin(now) * 4;
    for (var i = 0; i < 300; i++)
    {
        var tile = i % 16;
        var source = new Rectangle(tile % 4 * 64, tile / 4 * 64, 64, 64);
        var target = new Rectangle(i % 15 * 36 + drift, i / 15 * 36 + 100, 40, 40);
        Raylib.DrawTexturePro(atlas, source, target, Vector2.Zero, 0, Color.White);
    }
    for (var i = 0; i < strings.Length; i++)
    {
        Raylib.DrawText(strings[i], 10 + i % 2 * 270, 20 + i / 2 * 46, 20, Color.White);
    }
    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    Raylib.DrawTextureRec(cover.Texture, new Rectangle(0, 0, coverWidth, -coverHeight), coverPosition, Color.White);
    Raylib.EndBlendMode();
    Raylib.EndDrawing();
    if (frameTimes.Count == 0)
    {
        // The floor for the game's first frame: what starting the runtime and opening the window cost.
        using var self = Process.GetCurrentProcess();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame shown after {(DateTime.Now - self.StartTime).TotalMilliseconds:0} ms from the process start"));
    }

    var after = clock.Elapsed.TotalSeconds;
    frameTimes.Add((after - last) * 1000);
    last = after;
}

if (frameStats && frameTimes.Count > 60)
{
    var sample = frameTimes.Skip(30).Order().ToArray();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Frame times at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} over {sample.Length} frames: median {sample[sample.Length / 2]:0.00} ms, 95th percentile {sample[(int)(sample.Length * 0.95)]:0.00} ms"));
}
Raylib.UnloadRenderTexture(cover);
Raylib.UnloadTexture(atlas);
Raylib.UnloadTexture(background);
Raylib.CloseWindow();
return 0;
