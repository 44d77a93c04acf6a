/*
 * Picks one measuring tool by the first argument and ends with that tool's exit code, or 0 where
 * it returns none. The tests run from top to bottom, and a mode whose required arguments are
 * missing matches nothing. Whatever is left over goes with all its arguments to BenchmarkDotNet's
 * switcher.
 */
using BenchmarkDotNet.Running;
using Ironwheel.Benchmarks;
using Ironwheel.Platform;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Dev;

if (args.Length > 0 && args[0] == "--headline") return HeadlineFigures.Run(args[1..]);
if (args.Length > 0 && args[0] == "look") return WindowLookFigures.Run(args[1..]);
if (args.Length > 1 && args[0] == "look-bare") return WindowLookFigures.RunBare(int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture));
if (args.Length > 0 && args[0] == "soak") return SoakBenchmark.Run(args[1..]);
if (args.Length > 0 && args[0] == "alloc")
{
    AllocationCheck.Run(args[1..]);
    return 0;
}
if (args.Length > 0 && args[0] == "sound") return SoundFigures.Run(args[1..]);
if (args.Length > 0 && args[0] == "sound-file") return SoundFigures.File(args[1..]);
if (args.Length > 0 && args[0] == "race")
{
    RaceBenchmark.Run(args[1..]);
    return 0;
}
if (args.Length > 0 && args[0] == "survival")
{
    // Takes the first positive whole number after the mode name and reads other words as 0:
    // "survival types 3000" gives 3000, "survival types" gives 6000.
    SurvivalAllocationProbe.Run(args.Contains("types"), args.Skip(1).Select(a => int.TryParse(a, out int n) ? n : 0).FirstOrDefault(n => n > 0, 6000));
    return 0;
}
if (args.Length > 2 && args[0] == "survival-without")
{
    // The second argument only chooses firing or not; the third is passed on first.
    SurvivalAllocationProbe.Without(args[2], args[1] == "firing", 6000);
    return 0;
}
if (args.Length > 0 && args[0] == "--probe")
{
    int frames = args.Length > 1 ? int.Parse(args[1]) : 2000;
    PhysicsProbe.Run("TestDrive", Ironwheel.Content.Dev.TestDriveScene.Definition, frames);
    // The steps are kept until the end because their ratios need the flat and bare figures,
    // measured later.
    var races = new List<(string Name, double Step)>();
    foreach (var scene in Ironwheel.Content.Boot.GameBuildList.Scenes())
        if (scene.Name.Contains("Race", StringComparison.OrdinalIgnoreCase)) races.Add((scene.Name, PhysicsProbe.RunGameScene(scene.Name, frames)));
    double track = PhysicsProbe.Run("Laid track", SceneDefinition.Simple("Track", _ => RaceTrackPhysicsBenchmark.BuildTrack()), frames);
    double flat = PhysicsProbe.Run("Flat box", SceneDefinition.Simple("Flat", _ => RaceTrackPhysicsBenchmark.BuildFlat()), frames);
    // The two resting runs only print their figures; the ratios below use the driven runs.
    PhysicsProbe.Run("Flat box, cars resting (no car hooks)", SceneDefinition.Simple("Flat", _ => RaceTrackPhysicsBenchmark.BuildFlat()), frames, resting: true);
    PhysicsProbe.Run("Laid track, cars resting (no car hooks)", SceneDefinition.Simple("Track", _ => RaceTrackPhysicsBenchmark.BuildTrack()), frames, resting: true);
    double bare = PhysicsProbe.Bare(frames);
    Console.WriteLine($"bare Jitter2, 6 car bodies on one flat box: {bare:F1} us; laid track / bare {track / bare:F2}x, flat box / bare {flat / bare:F2}x, track / flat {track / flat:F2}x");
    foreach (var (name, step) in races) Console.WriteLine($"{name} / bare {step / bare:F2}x, {name} / flat box {step / flat:F2}x");
    return 0;
}
// FrameLoopBenchmark only serves to name the assembly searched for benchmarks.
BenchmarkSwitcher.FromAssembly(typeof(FrameLoopBenchmark).Assembly).Run(args);
return 0;
