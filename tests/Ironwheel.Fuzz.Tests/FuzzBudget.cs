using System.Globalization;
using FsCheck;
using FsCheck.Fluent;
using Xunit.Abstractions;

namespace Ironwheel.Fuzz.Tests;

/// <summary>
/// How many inputs each parser gets: a short bounded pass by default (part of every test run), or the
/// number in IRONWHEEL_FUZZ_INPUTS for a long run. IRONWHEEL_FUZZ_SEED replays a run. Each property
/// reports how many inputs it tried; IRONWHEEL_FUZZ_REPORT names a file the counts are added to.
/// </summary>
public static class FuzzBudget
{
    public const int ShortPass = 120;

    public static int Inputs =>
        int.TryParse(Environment.GetEnvironmentVariable("IRONWHEEL_FUZZ_INPUTS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : ShortPass;

    private static Config Config
    {
        get
        {
            var config = Config.QuickThrowOnFailure.WithMaxTest(Inputs).WithEndSize(60);
            if (ulong.TryParse(Environment.GetEnvironmentVariable("IRONWHEEL_FUZZ_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                config = config.WithReplay(new Replay(new Rnd(seed, 0x5eed), null));
            return config;
        }
    }

    /// <summary>Runs <paramref name="check"/> on generated inputs; a failing input throws with its replay seed.</summary>
    public static void Run<T>(ITestOutputHelper output, string parser, Arbitrary<T> inputs, Action<T> check)
    {
        int tried = 0;
        Prop.ForAll(inputs, (T input) =>
        {
            tried++;
            check(input);
        }).Check(Config);
        var line = $"{parser}: {tried} inputs, no failure";
        output.WriteLine(line);
        var report = Environment.GetEnvironmentVariable("IRONWHEEL_FUZZ_REPORT");
        if (!string.IsNullOrEmpty(report)) File.AppendAllText(report, line + Environment.NewLine);
    }
}
