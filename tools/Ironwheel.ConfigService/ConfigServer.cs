/*
 * Accepts loopback TCP connections and speaks just enough HTTP to answer them. Start binds the
 * port and launches AcceptLoop, which hands each client to its own Serve task. Serve reads the
 * request, takes mode and uid from its JSON body, lets Answer choose the status and text, records
 * the outcome and writes the response. Those tasks share the options, the locked request list and
 * the stop token, whose cancellation ends accepting, reading, delaying and writing alike. Start
 * must run before Port, BaseAddress and Completion reflect a live server.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;

namespace Ironwheel.ConfigService;

/// <summary>
/// The local configuration service: a small HTTP/1.1 server on 127.0.0.1 that answers POST
/// "/api/v1/get-config" with the storage configuration file of the request's "mode" ("live" or "test").
/// It logs each request and, when told to, delays its answers, fails them with a status, or drops the
/// connection without an answer. One request per connection.
/// </summary>
public sealed class ConfigServer : IDisposable
{
    public const string ConfigPath = "/api/v1/get-config";
    private const int MaxHeaderBytes = 16 * 1024;
    private const int MaxBodyBytes = 64 * 1024;
    /// <summary>
    /// Limits reading the request only. The configured delay and the write run on the stop token,
    /// so a delay of 15 s is not cut off at 10.
    /// </summary>
    private static readonly TimeSpan ReadLimit = TimeSpan.FromSeconds(10);

    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Serve tasks add to this concurrently, so each access takes the lock on the list itself.
    /// </summary>
    private readonly List<ConfigRequest> requests = new();
    private readonly Action<string> log;
    private TcpListener? listener;
    /// <summary>
    /// Null until Start. It covers the accept loop alone, not Serve tasks still in progress.
    /// </summary>
    private Task? acceptLoop;

    public ConfigServer(ConfigServiceOptions options, Action<string>? log = null)
    {
        Options = options;
        this.log = log ?? Console.WriteLine;
    }

    public ConfigServiceOptions Options { get; }

    public int Port => Options.Port;

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    public IReadOnlyList<ConfigRequest> Requests
    {
        get
        {
            // Copies under the lock, so a caller can enumerate the result while new requests
            // arrive; the copy does not grow.
            lock (requests) return requests.ToArray();
        }
    }

    /// <summary>Completes when the server has stopped (by <see cref="Dispose"/> or after --run-seconds).</summary>
    public Task Completion => acceptLoop ?? Task.CompletedTask;

    /// <summary>Starts a server on a free loopback port (for tests and side-by-side runs).</summary>
    public static ConfigServer StartOnFreePort(ConfigServiceOptions options, Action<string>? log = null)
    {
        // Port 0 lets the system choose a free port. This changes the caller's options object, in
        // which Start then stores the port actually bound.
        options.Port = 0;
        var server = new ConfigServer(options, log);
        server.Start();
        return server;
    }

    public void Start()
    {
        listener = new TcpListener(IPAddress.Loopback, Options.Port);
        listener.Start();
        // Must follow listener.Start(), because a requested port of 0 becomes a real number only
        // once bound. If binding throws, Options.Port keeps the requested value.
        Options.Port = ((IPEndPoint)listener.LocalEndpoint).Port;
        if (Options.RunFor is { } runFor) stop.CancelAfter(runFor);
        // Stops the listener however the token is cancelled, by the RunFor timer or by Dispose.
        stop.Token.Register(() => listener.Stop());
        acceptLoop = AcceptLoop(listener);
        log($"Configuration service listening on {BaseAddress}{ConfigPath}");
    }

    private async Task AcceptLoop(TcpListener tcp)
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await tcp.AcceptTcpClientAsync(stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
            {
                // Leaving the loop instead of rethrowing lets Completion finish normally, so
                // awaiting it after a stop does not throw.
                break;
            }
            // Not awaited, so a slow or delayed request does not hold up accepting the next one.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        using var reading = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        reading.CancelAfter(ReadLimit);
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream, reading.Token).ConfigureAwait(false);
            // Null means the request was malformed, too large or cut short; the connection closes
            // with no answer and no entry in Requests.
            if (request == null) return;
            var (mode, uid) = ReadModeAndUid(request.Value.Body);
            // Tested before the delay and FailStatus, so dropping wins over both and happens at
            // once.
            if (Options.Drop)
            {
                Record(request.Value, mode, uid, 0);
                client.Client.LingerState = new LingerOption(true, 0); // reset, not a tidy close
                return;
            }
            if (Options.Delay > TimeSpan.Zero) await Task.Delay(Options.Delay, stop.Token).ConfigureAwait(false);
            var (status, answer) = Answer(request.Value.Method, request.Value.Path, mode);
            // Recorded before the response is written, so a client that has its answer can already
            // find the request in Requests.
            Record(request.Value, mode, uid, status);
            await WriteResponse(stream, status, answer, stop.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }

    private readonly record struct RawRequest(string Method, string Path, Dictionary<string, string> Headers, string Body);

    /// <summary>
    /// Reads one request into a single buffer, headers first and then as much body as
    /// Content-Length announces. Returns null when the peer closes early, a limit is exceeded or
    /// the request line has fewer than three parts.
    /// </summary>
    private static async Task<RawRequest?> ReadRequest(NetworkStream stream, CancellationToken token)
    {
        var buffer = new byte[MaxHeaderBytes + MaxBodyBytes];
        int length = 0, headerEnd = -1;
        while (headerEnd < 0)
        {
            // With the header space full and no blank line found, the next read would ask for zero
            // bytes, so give up here.
            if (length >= MaxHeaderBytes) return null;
            int read = await stream.ReadAsync(buffer.AsMemory(length, MaxHeaderBytes - length), token).ConfigureAwait(false);
            if (read == 0) return null;
            length += read;
            // Searches from the start again because the four bytes of the blank line may arrive
            // split over two reads.
            headerEnd = IndexOfBlankLine(buffer, length);
        }
        var head = Encoding.ASCII.GetString(buffer, 0, headerEnd).Split("\r\n");
        var start = head[0].Split(' ');
        if (start.Length < 3) return null;
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        for (int i = 1; i < head.Length; i++)
        {
            int colon = head[i].IndexOf(':');
            // Skips lines without a name before the colon. A repeated header keeps its last value,
            // and names match in any case.
            if (colon > 0) headers[head[i][..colon].Trim()] = head[i][(colon + 1)..].Trim();
        }
        // Steps over the CR LF CR LF that ends the headers. The header read may already have
        // fetched part of the body, which stays in place in the buffer.
        int bodyStart = headerEnd + 4;
        // A missing or unparsable length counts as 0, giving an empty body.
        int contentLength = headers.TryGetValue("Content-Length", out var text) && int.TryParse(text, out var n) ? n : 0;
        if (contentLength < 0 || contentLength > MaxBodyBytes) return null;
        while (length - bodyStart < contentLength)
        {
            // Asks only for what is missing: with bodyStart 104, contentLength 30 and length 110,
            // that is 24 bytes.
            int read = await stream.ReadAsync(buffer.AsMemory(length, bodyStart + contentLength - length), token).ConfigureAwait(false);
            if (read == 0) return null;
            length += read;
        }
        var path = start[1];
        int query = path.IndexOf('?');
        // Cuts the query so that "/api/v1/get-config?x=1" still equals ConfigPath in Answer.
        if (query >= 0) path = path[..query];
        return new RawRequest(start[0], path, headers, Encoding.UTF8.GetString(buffer, bodyStart, contentLength));
    }

    private static int IndexOfBlankLine(byte[] buffer, int length)
    {
        // Returns the index of the first CR, so the headers end just before it: "A", CR, LF, CR,
        // LF gives 1. The bound i + 3 keeps the look-ahead within the bytes received.
        for (int i = 0; i + 3 < length; i++)
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n') return i;
        return -1;
    }

    private static async Task WriteResponse(NetworkStream stream, int status, string body, CancellationToken token)
    {
        // Content-Length counts bytes, not characters: "é" is one character but two bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} {Reason(status)}\r\nContent-Type: application/json; charset=utf-8\r\n" +
                   $"Content-Length: {bytes.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token).ConfigureAwait(false);
        await stream.WriteAsync(bytes, token).ConfigureAwait(false);
        await stream.FlushAsync(token).ConfigureAwait(false);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        500 => "Internal Server Error",
        503 => "Service Unavailable",
        _ => "Status",
    };

    private (int Status, string Body) Answer(string method, string path, string? mode)
    {
        // The checks run in order: a forced status hides all others, a wrong path gives 404 before
        // a wrong method gives 405, and an unknown or missing mode gives 400.
        if (Options.FailStatus is { } failStatus) return (failStatus, "");
        if (path != ConfigPath) return (404, "");
        if (method != "POST") return (405, "");
        var file = mode switch
        {
            "live" => Options.LiveFile,
            "test" => Options.TestFile,
            _ => null,
        };
        if (file == null) return (400, "");
        try
        {
            // Read anew for each request, so an edited file is served without a restart.
            return (200, File.ReadAllText(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"  cannot read {file}: {e.Message}");
            return (500, "");
        }
    }

    /// <summary>
    /// Invalid JSON, a root that is not an object, or a value that is not a string yields null
    /// rather than an error. So {"mode": 1} leaves mode null, which Answer turns into 400.
    /// </summary>
    private static (string? Mode, string? Uid) ReadModeAndUid(string body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return (null, null);
            string? Text(string name) =>
                document.RootElement.TryGetProperty(name, out var p) && p.ValueKind == JsonValueKind.String ? p.GetString() : null;
            return (Text("mode"), Text("uid"));
        }
        catch (JsonException)
        {
            return (null, null);
        }
    }

    private void Record(RawRequest request, string? mode, string? uid, int status)
    {
        request.Headers.TryGetValue("Content%20Type", out var contentType);
        var entry = new ConfigRequest(request.Method, request.Path, mode, uid, contentType, request.Body, status);
        lock (requests) requests.Add(entry);
        log($"{DateTime.Now:HH:mm:ss} {entry.Method} {entry.Path} mode={entry.Mode ?? "?"} uid={entry.Uid ?? "?"} -> {(status == 0 ? "dropped" : status.ToString())}");
    }

    public void Dispose()
    {
        if (!stop.IsCancellationRequested) stop.Cancel();
        listener?.Stop();
    }
}
