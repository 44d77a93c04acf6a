/*
 * Sends real requests over loopback to small servers that each answer one connection. A test
 * starts its server task, begins a request and blocks in Wait until the operation is done; the
 * Completed event comes later, with a host step. Refused requests, error statuses, time-outs,
 * refused redirects and oversized answers must show as state on the operation, not as exceptions.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Net;

public class HttpTests : IDisposable
{
    private readonly TestHost t = new();
    /// <summary>
    /// Port 0 lets the system pick a free port, so the address can be put together only after
    /// Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public HttpTests() => listener.Start();

    public void Dispose()
    {
        listener.Stop();
        t.Dispose();
    }

    private string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/api";

    /// <summary>Answers one request with <paramref name="status"/> after <paramref name="delayMs"/>.</summary>
    private Task Serve(int status, string body, int delayMs = 0) => Task.Run(async () =>
    {
        using var client = await listener.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var buffer = new byte[8192];
        int read = await stream.ReadAsync(buffer);
        Assert.True(read > 0);
        if (delayMs > 0) await Task.Delay(delayMs);
        var bytes = Encoding.UTF8.GetBytes(body);
        var head = $"HTTP/1.1 {status} X\r\nContent-Length: {bytes.Length}\r\nContent-Type: text/plain\r\nConnection: close\r\n\r\n";
        // The client may have given up by now, as in the time-out test, and a failed write is then
        // expected.
        try
        {
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(bytes);
        }
        catch (IOException)
        {
        }
    });

    [Fact]
    public async Task A_request_finishes_with_its_text_and_tells_the_main_thread_on_the_next_frame()
    {
        var server = Serve(200, "{\"ok\":true}");
        var op = Http.Post(Url, "{}", "application/json", new Dictionary<string, string> { ["X-Test"] = "1" }, 5f);
        HttpOperation? told = null;
        op.Completed += o => told = o;
        op.Wait();
        Assert.True(op.Succeeded);
        Assert.Equal("{\"ok\":true}", op.Text);
        // Wait has blocked this thread without a frame going by, so the request is done but its
        // event is still held back.
        Assert.Null(told);
        t.Step();
        Assert.Same(op, told);
        await server;
    }

    [Fact]
    public async Task Errors_and_time_outs_are_reported_not_thrown()
    {
        var server = Serve(502, "bad gateway");
        var bad = Http.Get(Url, 5f);
        bad.Wait();
        Assert.False(bad.Succeeded);
        Assert.Equal(502, bad.Status);
        await server;

        var slow = Serve(200, "late", delayMs: 2000);
        // The answer is held back for 2 seconds, ten times the limit given here.
        var timedOut = Http.Get(Url, 0.2f);
        timedOut.Wait();
        Assert.True(timedOut.TimedOut);
        Assert.False(timedOut.Succeeded);

        var notWeb = Http.Get("file:///etc/passwd", 1f);
        // Checked without Wait: an address that is not a web address is refused before the call
        // returns, and so is the malformed content type below.
        Assert.True(notWeb.IsDone);
        Assert.False(notWeb.Succeeded);

        var badType = Http.Post(Url, "{}", "not a type", null, 1f);
        Assert.True(badType.IsDone);
        Assert.False(badType.Succeeded);
        Assert.Contains("not a type", badType.Error);
    }

    /// <summary>Answers one request with a raw head and body; returns the request's text (head and body).</summary>
    private static Task<string> ServeRaw(TcpListener on, string head, string body = "") => Task.Run(async () =>
    {
        using var client = await on.AcceptTcpClientAsync();
        var stream = client.GetStream();
        var buffer = new byte[8192];
        int read = await stream.ReadAsync(buffer);
        var request = Encoding.UTF8.GetString(buffer, 0, read);
        // The body may follow the head in a second packet.
        if (request.Contains("Content-Length: 2", StringComparison.Ordinal) && !request.EndsWith("{}", StringComparison.Ordinal))
            request += Encoding.UTF8.GetString(buffer, 0, await stream.ReadAsync(buffer));
        var bytes = Encoding.UTF8.GetBytes(body);
        // The length and the closing blank line are added here, so the head passed in must end
        // with a line break.
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head + $"Content-Length: {bytes.Length}\r\nConnection: close\r\n\r\n"));
        await stream.WriteAsync(bytes);
        return request;
    });

    [Fact]
    public async Task A_redirect_to_another_host_is_not_followed_and_the_body_goes_nowhere_else()
    {
        var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        try
        {
            // "localhost" is another host name than "127.0.0.1", though the same machine answers.
            var elsewhere = $"http://localhost:{((IPEndPoint)other.LocalEndpoint).Port}/steal";
            // Status 307 asks the client to repeat the same method and body at the new address, so
            // following it would carry the body to the other host.
            var first = ServeRaw(listener, $"HTTP/1.1 307 Temporary Redirect\r\nLocation: {elsewhere}\r\n");
            var op = Http.Post(Url, "{}", "application/json", null, 5f);
            op.Wait();
            await first;
            Assert.False(op.Succeeded);
            Assert.Equal(307, op.Status);
            Assert.Contains("refused to follow a redirect", op.Error);
            // No connection is waiting at the other listener, so the client did not even get in
            // touch with it.
            Assert.False(other.Pending());
        }
        finally
        {
            other.Stop();
        }
    }

    [Fact]
    public async Task A_redirect_within_the_same_host_is_followed_with_the_body()
    {
        var first = ServeRaw(listener, "HTTP/1.1 307 Temporary Redirect\r\nLocation: /moved\r\n");
        var op = Http.Post(Url, "{}", "application/json", null, 5f);
        // The first server must be finished before the second one accepts on the same listener, or
        // the two could take each other's connection. The first answer closes its connection, so
        // the redirected request arrives on a new one.
        await first;
        var second = await ServeRaw(listener, "HTTP/1.1 200 OK\r\nContent-Type: application/json\r\n", "{\"ok\":1}");
        op.Wait();
        Assert.True(op.Succeeded, op.Error);
        Assert.Equal("{\"ok\":1}", op.Text);
        // The second server's record shows that method, new path and body all survived the
        // redirect.
        Assert.StartsWith("POST /moved ", second);
        Assert.EndsWith("{}", second);
    }

    [Fact]
    public async Task An_answer_longer_than_the_limit_is_an_error_not_a_text()
    {
        var server = ServeRaw(listener, "HTTP/1.1 200 OK\r\n", new string('x', 5000));
        var op = Http.Post(Url, "{}", "application/json", null, 5f, maxResponseBytes: 4096);
        op.Wait();
        await server;
        Assert.False(op.Succeeded);
        // The answer of 5000 bytes passes the limit of 4096, and no cut-off beginning of it may be
        // left as the text.
        Assert.Equal("", op.Text);
        Assert.Contains("larger than 4096 bytes", op.Error);
    }

    /// <summary>
    /// The host must stay the same, whatever its letter case. Moving from http to https is allowed
    /// but not the way back, and a scheme other than these two is refused even on the same host.
    /// </summary>
    [Theory]
    [InlineData("http://a.example/x", "http://a.example/y", true)]
    [InlineData("http://a.example/x", "https://A.EXAMPLE/y", true)]
    [InlineData("https://a.example/x", "http://a.example/y", false)]
    [InlineData("http://a.example/x", "http://b.example/x", false)]
    [InlineData("http://a.example/x", "ftp://a.example/x", false)]
    public void Only_same_host_redirects_that_keep_the_encryption_are_allowed(string from, string to, bool allowed) =>
        Assert.Equal(allowed, Http.MayRedirect(new Uri(from), new Uri(to)));
}
