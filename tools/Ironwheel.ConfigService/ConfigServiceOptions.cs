/*
 * Holds the service's settings and fills them from the command line. Parse starts from the
 * defaults and walks the arguments once, with a local function consuming the value after an
 * option. Its result has three forms: options when parsing succeeds, null with an error for a
 * reported mistake, and null without an error when help is asked for. The server also writes to
 * the object, storing the port it bound.
 */
using System.Globalization;

namespace Ironwheel.ConfigService;

/// <summary>How the service runs: where it listens, which files it serves, and how it misbehaves on request.</summary>
public sealed class ConfigServiceOptions
{
    public const int DefaultPort = 8460;

    public const string Usage = """
        Usage: Ironwheel.ConfigService [options]
          --port N          listen on 127.0.0.1:N (default 8460)
          --live FILE       storage configuration answered for "mode": "live" (default configs/live.json)
          --test FILE       storage configuration answered for "mode": "test" (default configs/test.json)
          --delay S         wait S seconds before each answer (try the game's 10 s time-out)
          --fail STATUS     answer every request with this HTTP status and no configuration
          --drop            close every connection without an answer (a transport error)
          --run-seconds S   stop by itself after S seconds
        """;

    public int Port { get; set; } = DefaultPort;

    /// <summary>
    /// The defaults sit beside the program, whereas paths given as options resolve against the
    /// current directory.
    /// </summary>
    public string LiveFile { get; set; } = Path.Combine(AppContext.BaseDirectory, "configs", "live.json");

    public string TestFile { get; set; } = Path.Combine(AppContext.BaseDirectory, "configs", "test.json");

    public TimeSpan Delay { get; set; } = TimeSpan.Zero;

    /// <summary>When set, every request is answered with this status.</summary>
    public int? FailStatus { get; set; }

    /// <summary>When set, every connection is closed without an answer.</summary>
    public bool Drop { get; set; }

    /// <summary>
    /// Null means no time limit; otherwise the time counts from the server's Start, after the port
    /// is bound.
    /// </summary>
    public TimeSpan? RunFor { get; set; }

    /// <summary>Parses the arguments; null with <paramref name="error"/> set when they are wrong.</summary>
    public static ConfigServiceOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new ConfigServiceOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            // Advances the loop's own index, so the value is not then read as an option: for
            // "--port 9000", i goes from 0 to 1 and the loop continues at 2. A trailing "--port"
            // throws, and the catch below turns that into the error text.
            string Next()
            {
                if (i + 1 >= args.Count) throw new FormatException($"{args[i]} needs a value");
                return args[++i];
            }

            try
            {
                switch (args[i])
                {
                    case "--port":
                        o.Port = int.Parse(Next(), CultureInfo.InvariantCulture);
                        // Port 0 is refused here, though StartOnFreePort uses it in code to
                        // request a free port.
                        if (o.Port is < 1 or > 65535) throw new FormatException("--port must lie between 1 and 65535");
                        break;
                    case "--live": o.LiveFile = Path.GetFullPath(Next()); break;
                    case "--test": o.TestFile = Path.GetFullPath(Next()); break;
                    // The invariant culture makes "0.5" half a second whatever the system's
                    // decimal separator.
                    case "--delay": o.Delay = TimeSpan.FromSeconds(double.Parse(Next(), CultureInfo.InvariantCulture)); break;
                    case "--fail": o.FailStatus = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--drop": o.Drop = true; break;
                    case "--run-seconds": o.RunFor = TimeSpan.FromSeconds(double.Parse(Next(), CultureInfo.InvariantCulture)); break;
                    // Leaves error null, which is how the caller tells a help request from a
                    // mistake.
                    case "--help" or "-h": return null;
                    default: throw new FormatException($"unknown option {args[i]}");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        return o;
    }
}
