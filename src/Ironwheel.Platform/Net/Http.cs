using System.Net.Http.Headers;
using System.Text;

namespace Ironwheel.Platform;

/// <summary>HTTP requests with a time-out; results are read on the main thread.</summary>
public static class Http
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public static HttpOperation Get(string url, float timeoutSeconds) =>
        Send(HttpMethod.Get, url, null, null, null, timeoutSeconds);

    public static HttpOperation Post(string url, string body, string contentType, IReadOnlyDictionary<string, string>? headers, float timeoutSeconds) =>
        Send(HttpMethod.Post, url, body, contentType, headers, timeoutSeconds);

    public static HttpOperation Send(HttpMethod method, string url, string? body, string? contentType,
        IReadOnlyDictionary<string, string>? headers, float timeoutSeconds)
    {
        var op = new HttpOperation(url);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            op.Finish(0, "", $"Not an http(s) address: {url}", false);
            return op;
        }
        MediaTypeHeaderValue? mediaType = null;
        if (body != null && contentType != null && !MediaTypeHeaderValue.TryParse(contentType, out mediaType))
        {
            op.Finish(0, "", $"Not a content type: {contentType}", false);
            return op;
        }
        var request = new HttpRequestMessage(method, uri);
        if (body != null)
        {
            var content = new StringContent(body, Encoding.UTF8);
            if (mediaType != null) content.Headers.ContentType = mediaType;
            request.Content = content;
        }
        if (headers != null)
        {
            foreach (var (name, value) in headers)
            {
                if (!request.Headers.TryAddWithoutValidation(name, value))
                    request.Content?.Headers.TryAddWithoutValidation(name, value);
            }
        }
        _ = Run(op, request, TimeSpan.FromSeconds(Math.Max(0.01f, timeoutSeconds)));
        return op;
    }

    private static async Task Run(HttpOperation op, HttpRequestMessage request, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.SendAsync(request, cts.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            op.Finish(status, text, response.IsSuccessStatusCode ? "" : $"HTTP/1.1 {status} {response.ReasonPhrase}", false);
        }
        catch (OperationCanceledException)
        {
            op.Finish(0, "", "Request timeout", true);
        }
        catch (Exception e)
        {
            op.Finish(0, "", e.Message, false);
        }
        finally
        {
            request.Dispose();
        }
    }
}
