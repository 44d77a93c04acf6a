/*
 * Runs the service from the command line until Ctrl+C or the time limit stops it. The exit code is
 * 0 after a normal stop or a help request, 1 when the port cannot be opened and 2 for rejected
 * arguments.
 */
using Ironwheel.ConfigService;

var options = ConfigServiceOptions.Parse(args, out var error);
if (options == null)
{
    if (error != null) Console.Error.WriteLine("Ironwheel.ConfigService: " + error);
    Console.Error.WriteLine(ConfigServiceOptions.Usage);
    return error == null ? 0 : 2;
}

using var server = new ConfigServer(options);
try
{
    server.Start();
}
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine($"Ironwheel.ConfigService: cannot listen on 127.0.0.1:{options.Port}: {e.Message}");
    return 1;
}
Console.WriteLine($"Serving live: {options.LiveFile}");
Console.WriteLine($"Serving test: {options.TestFile}");
if (options.Delay > TimeSpan.Zero) Console.WriteLine($"Every answer waits {options.Delay.TotalSeconds} s.");
if (options.FailStatus is { } status) Console.WriteLine($"Every request fails with status {status}.");
if (options.Drop) Console.WriteLine("Every connection is dropped.");
Console.WriteLine("Press Ctrl+C to stop.");
Console.CancelKeyPress += (_, e) =>
{
    // Keeps Ctrl+C from killing the process, so that Dispose ends the accept loop, the await below
    // completes and the exit code is 0.
    e.Cancel = true;
    server.Dispose();
};
await server.Completion;
return 0;
