using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace Ironwheel.Benchmarks;

/// <summary>
/// Window frame rates of the game's scenes, uncapped (no vsync, no frame cap) at 1280×720, each beside a bare
/// Raylib-cs program that draws as many triangles as the scene did, in as few meshes as will hold them, in the same
/// run. On a shared machine the frame rates wander with the load; the ratio of scene to bare program is the figure
/// that holds. Each scene runs the game's own 1,500-frame window run (the computer driving in races and survival)
/// and reads its closing "Run figures" line: second-half frames per second, draw calls and triangles a frame.
/// Usage: <c>look [--runs N] [--quality High|Low] [--scene NAME]</c> (needs a display; scripts/look-figures.sh gives one).
/// </summary>
public static class WindowLookFigures
{
    public const int Frames = 1500;
    private static readonly string[] Scenes = { "RaceYard", "RaceCanyon", "Survival", "Menu", "Garage" };
    private static readonly Regex Figures = new(@"second half [0-9.]+ ms a frame, ([0-9]+) frames per second; ([0-9]+) draw calls and ([0-9]+) triangles");

    public static int Run(string[] args)
    {
        int runs = 1;
        string quality = "High";
        string? only = null;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--runs") runs = Math.Max(1, int.Parse(args[i + 1], CultureInfo.InvariantCulture));
            if (args[i] == "--quality") quality = args[i + 1];
            if (args[i] == "--scene") only = args[i + 1];
        }
        var game = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Ironwheel", "bin", "Release", "net10.0", "Ironwheel.dll");
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"The game is not built at {game}: run `dotnet build src/Ironwheel -c Release` first.");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("ironwheel-look-");
        Console.WriteLine($"{"scene",-11} {"fps",6} {"calls",6} {"triangles",10} {"bare fps",9} {"ratio",6}   (quality {quality}, load {Load()})");
        foreach (var scene in Scenes)
            for (int r = 0; r < runs && (only == null || only == scene); r++)
            {
                var (fps, calls, triangles) = Scene(game, scene, data.FullName, quality);
                double bare = Bare(Math.Max(1000, triangles));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{scene,-11} {fps,6:F0} {calls,6} {triangles,10} {bare,9:F0} {(bare > 0 ? fps / bare : 0),6:F2}   load {Load()}"));
            }
        data.Delete(true);
        return 0;
    }

    private static string Load() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    private static (double Fps, int Calls, int Triangles) Scene(string game, string scene, string data, string quality)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--scene", scene, "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--no-vsync", "--fps", "0",
                     "--data-dir", data, "--seed", "7", "--quality", quality })
            start.ArgumentList.Add(a);
        if (scene is "RaceYard" or "RaceCanyon" or "Survival") start.ArgumentList.Add("--autoplay");
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var m = Figures.Match(output);
        if (!m.Success) return (0, 0, 0);
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture));
    }

    /// <summary>The bare program in a process of its own (a fresh window): frames per second of its second half.</summary>
    private static double Bare(int triangles)
    {
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var dll = typeof(WindowLookFigures).Assembly.Location;
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") start.ArgumentList.Add(dll);
        start.ArgumentList.Add("look-bare");
        start.ArgumentList.Add(triangles.ToString(CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("bare fps ", StringComparison.Ordinal));
        return line != null ? double.Parse(line[9..], CultureInfo.InvariantCulture) : 0;
    }

    /// <summary>
    /// The bare program: a 1280×720 window, a field of small boxes (12 triangles each) ahead of the camera, as many as
    /// make up <paramref name="triangles"/>, merged into meshes of at most 65,535 vertices, over a plain clear;
    /// drawn uncapped for <see cref="Frames"/> frames.
    /// </summary>
    public static unsafe int RunBare(int triangles)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.SetTargetFPS(0);
        int boxes = Math.Max(1, triangles / 12);
        const int perMesh = 65535 / 24;
        var meshes = new List<Mesh>();
        int side = (int)MathF.Ceiling(MathF.Sqrt(boxes));
        for (int first = 0; first < boxes; first += perMesh)
        {
            int count = Math.Min(perMesh, boxes - first);
            var mesh = new Mesh { VertexCount = count * 24, TriangleCount = count * 12 };
            mesh.Vertices = (float*)Raylib.MemAlloc((uint)(mesh.VertexCount * 3 * sizeof(float)));
            mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.TriangleCount * 3 * sizeof(ushort)));
            mesh.Colors = (byte*)Raylib.MemAlloc((uint)(mesh.VertexCount * 4));
            for (int b = 0; b < count; b++)
            {
                int n = first + b;
                var centre = new Vector3((n % side - side / 2f) * 1.2f, 0.3f, 4f + n / side * 1.2f);
                Box(mesh, b, centre, 0.5f, (byte)(80 + n * 37 % 150));
            }
            Raylib.UploadMesh(ref mesh, false);
            meshes.Add(mesh);
        }
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D { Position = new Vector3(0, 6, -4), Target = new Vector3(0, 0, 20), Up = Vector3.UnitY, FovY = 60, Projection = CameraProjection.Perspective };
        var clock = new Stopwatch();
        for (int frame = 0; frame < Frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame == Frames / 2) clock.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(140, 170, 200, 255));
            Raylib.BeginMode3D(camera);
            foreach (var m in meshes) Raylib.DrawMesh(m, material, Matrix4x4.Identity);
            Raylib.EndMode3D();
            Raylib.EndDrawing();
        }
        double fps = (Frames - Frames / 2) / Math.Max(1e-6, clock.Elapsed.TotalSeconds);
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.CloseWindow();
        Console.WriteLine("bare fps " + fps.ToString("F1", CultureInfo.InvariantCulture));
        return 0;
    }

    private static unsafe void Box(Mesh mesh, int index, Vector3 c, float h, byte shade)
    {
        int v = index * 24, t = index * 36;
        for (int face = 0; face < 6; face++)
        {
            int axis = face / 2;
            float sign = face % 2 == 0 ? 1 : -1;
            for (int k = 0; k < 4; k++)
            {
                float a = (k & 1) == 0 ? -h : h, b = (k & 2) == 0 ? -h : h;
                var p = axis switch { 0 => new Vector3(sign * h, a, b), 1 => new Vector3(a, sign * h, b), _ => new Vector3(a, b, sign * h) } + c;
                int at = (v + face * 4 + k) * 3;
                mesh.Vertices[at] = p.X;
                mesh.Vertices[at + 1] = p.Y;
                mesh.Vertices[at + 2] = p.Z;
                int ci = (v + face * 4 + k) * 4;
                byte lit = (byte)Math.Min(255, shade + face * 12);
                mesh.Colors[ci] = lit;
                mesh.Colors[ci + 1] = (byte)(lit * 0.9f);
                mesh.Colors[ci + 2] = (byte)(lit * 0.8f);
                mesh.Colors[ci + 3] = 255;
            }
            int q = v + face * 4;
            ushort[] quad = { (ushort)q, (ushort)(q + 1), (ushort)(q + 3), (ushort)q, (ushort)(q + 3), (ushort)(q + 2) };
            for (int k = 0; k < 6; k++) mesh.Indices[t + face * 6 + k] = quad[k];
        }
    }
}
