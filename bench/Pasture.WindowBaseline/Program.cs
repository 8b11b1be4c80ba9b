using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The window the game's frame is compared with: the same raylib, the same Xvfb and llvmpipe, and
// either nothing but a clear or a field of cubes about as heavy as the farm: 1,365 cubes of 12
// triangles each, one draw call apiece.
const int Columns = 39;
const int Rows = 35;

var cubes = args.Contains("--cubes");
var uncapped = args.Contains("--uncapped");
var frames = Option("--frames", 600);
var size = Option("--width", 1280);
var height = Option("--height", 720);
var screenshot = Array.IndexOf(args, "--screenshot") is var shotAt and >= 0 && shotAt + 1 < args.Length ? args[shotAt + 1] : null;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(size, height, "baseline");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("baseline: no window");
    return 2;
}

Raylib.SetTargetFPS(uncapped ? 0 : 60);
var model = Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1, 1, 1));
var camera = new Camera3D(new Vector3(0, 30, 40), Vector3.Zero, Vector3.UnitY, 45, CameraProjection.Perspective);
var lengths = new List<double>(frames);
var last = Raylib.GetTime();
for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    if (cubes)
    {
        Raylib.BeginMode3D(camera);
        for (var i = 0; i < Columns * Rows; i++)
        {
            var at = new Vector3((i % Columns) - (Columns / 2), 0, (i / Columns) - (Rows / 2));
            Raylib.DrawModel(model, at, 0.8f, Color.Brown);
        }

        Raylib.EndMode3D();
    }

    Raylib.EndDrawing();
    var now = Raylib.GetTime();
    lengths.Add(now - last);
    last = now;
}

if (screenshot is not null)
{
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, screenshot);
    Raylib.UnloadImage(image);
}

Raylib.UnloadModel(model);
Raylib.CloseWindow();

// As the game's report: the first second left out, then the mean, the median and the slowest.
var steady = lengths.Skip(60).Order().ToList();
if (steady.Count > 0)
{
    Console.WriteLine(string.Create(
        CultureInfo.InvariantCulture,
        $"baseline {(cubes ? "cubes" : "clear")}{(uncapped ? " uncapped" : "")}: after the first second {steady.Count} frames, mean {steady.Average() * 1000:0.00} ms, median {steady[steady.Count / 2] * 1000:0.00} ms, slowest {steady[^1] * 1000:0.00} ms"));
}

return 0;

int Option(string name, int fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], CultureInfo.InvariantCulture, out var value) ? value : fallback;
}
