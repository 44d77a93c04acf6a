/*
 * Answers requests for packaged files from a background accept loop that starts in the
 * constructor. Each connection gets its own task, one response and is then closed. One
 * cancellation token ends the loop and any pending transfer, either on Dispose or after 60
 * seconds.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ironwheel.Game.Tests.Startup;

/// <summary>
/// Serves the files of one folder over HTTP GET on a loopback port, as an application package does on
/// devices where packaged files are reached by URL. Stops when disposed; each connection is bounded.
/// </summary>
public sealed class PackagedFileServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so parallel tests do not collide. BaseAddress reads
    /// the chosen one back.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new(TimeSpan.FromSeconds(60));
    private readonly string folder;

    public PackagedFileServer(string folder)
    {
        this.folder = folder;
        listener.Start();
        stop.Token.Register(listener.Stop);
        _ = Accept();
    }

    public string BaseAddress => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    private async Task Accept()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is SocketException or OperationCanceledException or ObjectDisposedException)
            {
                // Stopping the listener makes the pending accept throw, which is the normal end of
                // the loop.
                return;
            }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            int read = await stream.ReadAsync(buffer, stop.Token);
            var requestLine = Encoding.ASCII.GetString(buffer, 0, read).Split("\r\n")[0].Split(' ');
            // Only the last segment of the path counts: "GET /assets/app_config.json HTTP/1.1" is
            // split at the blanks and leads to app_config.json in the folder.
            var file = Path.Combine(folder, Path.GetFileName(Uri.UnescapeDataString(requestLine[1])));
            bool found = File.Exists(file);
            var body = found ? File.ReadAllBytes(file) : Array.Empty<byte>();
            var head = $"HTTP/1.1 {(found ? "200 OK" : "404 Not Found")}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(body, stop.Token);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException)
        {
        }
    }

    public void Dispose() => stop.Cancel();
}
