using System.Net;
using System.Net.Sockets;
using System.Text;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Net;

public class HttpTests : IDisposable
{
    private readonly TestHost t = new();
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
        var timedOut = Http.Get(Url, 0.2f);
        timedOut.Wait();
        Assert.True(timedOut.TimedOut);
        Assert.False(timedOut.Succeeded);

        var notWeb = Http.Get("file:///etc/passwd", 1f);
        Assert.True(notWeb.IsDone);
        Assert.False(notWeb.Succeeded);

        var badType = Http.Post(Url, "{}", "not a type", null, 1f);
        Assert.True(badType.IsDone);
        Assert.False(badType.Succeeded);
        Assert.Contains("not a type", badType.Error);
    }
}
