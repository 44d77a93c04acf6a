/*
 * Turns the program's argument strings into a HostOptions, or into an error text when they cannot
 * be used. Parse walks the arguments once from left to right; an option that takes a value pulls
 * it through the local function Next, which moves the loop's own index. Bad input is thrown as an
 * exception inside the switch and caught per argument, so the first bad one ends the parse. Rules
 * between options are checked after the loop. Program tells a request for help from a mistake by
 * whether the error text is empty.
 */
using System.Globalization;
using Ironwheel.Platform;

namespace Ironwheel;

/// <summary>The game's command line (see README).</summary>
public static class CommandLine
{
    /// <summary>
    /// Kept by hand beside the switch in Parse: an option added, renamed or given another range
    /// there has to be changed here too.
    /// </summary>
    public const string Usage = """
        Usage: Ironwheel [options]
          --headless           no window, no sound device
          --frames N           run N frames, then quit with exit code 0
          --delta S            fixed frame time in seconds for headless runs (default 1/60)
          --data-dir DIR       where the preference store and the device identity live
          --assets DIR         use another packaged-files folder
          --scene NAME         open this scene after start-up instead of the first one
          --seed N             seed of the random source
          --language NAME      act as if the device language were NAME (English, Russian, ...)
          --screenshot FILE    save a PNG of the last frame before quitting (needs a window)
          --autoplay           the player's robot is driven by the computer
          --fps N              frame cap of the window for this run (0: uncapped)
          --no-vsync           do not wait for the display's refresh in this run
          --quality Q          drawing quality for this run: High or Low (default: as in Settings)
          --record FILE        also record each match of this run to FILE as it ends
          --replay FILE        play the match recorded in FILE back (in a window or headless)
        """;

    /// <summary>Parses the arguments; null with <paramref name="error"/> set when they are wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options that are not named keep the values HostOptions starts with; an option given
        // twice keeps its last value.
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's index past the value. With "--frames 10 --headless", Next at i = 0
            // returns "10" and leaves i at 1, so the loop goes on at 2. The following argument is
            // taken whatever it looks like, even if it starts with dashes.
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            try
            {
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--frames":
                        o.Frames = int.Parse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture);
                        if (o.Frames < 0) throw new FormatException("--frames must be 0 or more");
                        break;
                    case "--delta":
                        o.Delta = float.Parse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture);
                        // Written as a negated test so that NaN, which float.Parse accepts, is
                        // refused too: comparisons with it are false.
                        if (!(o.Delta > 0 && o.Delta <= 1)) throw new FormatException("--delta must be in (0, 1]");
                        break;
                    // Paths are made absolute while parsing, against the working directory of that
                    // moment.
                    case "--data-dir": o.DataFolder = Path.GetFullPath(Next()); break;
                    case "--assets": o.AssetsFolder = Path.GetFullPath(Next()); break;
                    case "--scene": o.Scene = Next(); break;
                    case "--seed": o.Seed = int.Parse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture); break;
                    case "--language":
                        var name = Next();
                        // Enum.TryParse also takes a number such as "7" as a value, so the second
                        // test refuses numeric text.
                        if (!Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var lang) || int.TryParse(name, out _))
                            throw new FormatException($"unknown language '{name}'");
                        o.Language = lang;
                        break;
                    case "--fps":
                        o.FrameCap = int.Parse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture);
                        if (o.FrameCap < 0 || o.FrameCap > FrameRate.MaxCap) throw new FormatException($"--fps must be 0 (uncapped) to {FrameRate.MaxCap}");
                        // 0 is a real choice (uncapped), so a separate flag tells that the cap was
                        // given.
                        o.FrameCapGiven = true;
                        break;
                    case "--no-vsync":
                        o.VSync = false;
                        o.VSyncGiven = true;
                        break;
                    case "--quality":
                        var quality = Next();
                        // Program sets the quality from this after applying the stored settings,
                        // and only if it has a value.
                        if (quality.Equals("high", StringComparison.OrdinalIgnoreCase)) o.HighQuality = true;
                        else if (quality.Equals("low", StringComparison.OrdinalIgnoreCase)) o.HighQuality = false;
                        else throw new FormatException($"--quality must be High or Low, not '{quality}'");
                        break;
                    case "--screenshot": o.ScreenshotPath = Path.GetFullPath(Next()); break;
                    case "--record": o.RecordPath = Path.GetFullPath(Next()); break;
                    case "--replay": o.ReplayPath = Path.GetFullPath(Next()); break;
                    // Null with an empty error makes Program print the usage alone and exit with 0
                    // instead of 2.
                    case "--help" or "-h": error = ""; return null;
                    default: throw new FormatException($"unknown option '{a}'");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
            catch (OverflowException)
            {
                // For example "--seed 3000000000", which does not fit an int. Next moves only the
                // index, so a still names the option.
                error = $"{a}: number out of range";
                return null;
            }
        }
        // a replay decides its own scene and driver, and is not a match of this run to record
        if (o.ReplayPath != null && (o.Scene != null || o.RecordPath != null || o.Autoplay))
        {
            // Tested after the loop, so the order in which the options were given does not matter.
            error = "--replay plays the recorded match: it goes with none of --scene, --record and --autoplay";
            return null;
        }
        return o;
    }
}
