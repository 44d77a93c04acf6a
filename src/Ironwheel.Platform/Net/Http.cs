using System.Net.Http.Headers;
using System.Text;

namespace Ironwheel.Platform;

/// <summary>
/// HTTP requests with a time-out; results are read on the main thread. Redirects are followed only within
/// the same host (and never from https down to http), so a request body — which may carry the device's
/// identity — is never re-sent to a host the caller did not name. An answer longer than the request's
/// limit is cut off and reported as an error.
/// </summary>
public static class Http
{
    /// <summary>Redirects followed at most for one request.</summary>
    public const int MaxRedirects = 5;

    /// <summary>Answer size allowed when the caller names none (bytes).</summary>
    public const long DefaultMaxResponseBytes = 16L * 1024 * 1024;

    // made by the first request, on its worker thread, not by the frame that first names the class
    private static HttpClient Client => Shared.Client;

    public static HttpOperation Get(string url, float timeoutSeconds) =>
        Send(HttpMethod.Get, url, null, null, null, timeoutSeconds);

    public static HttpOperation Post(string url, string body, string contentType, IReadOnlyDictionary<string, string>? headers, float timeoutSeconds,
        long maxResponseBytes = DefaultMaxResponseBytes) =>
        Send(HttpMethod.Post, url, body, contentType, headers, timeoutSeconds, maxResponseBytes);

    public static HttpOperation Send(HttpMethod method, string url, string? body, string? contentType,
        IReadOnlyDictionary<string, string>? headers, float timeoutSeconds, long maxResponseBytes = DefaultMaxResponseBytes)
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
        var request = new RequestPlan(method, body, mediaType, headers);
        // the whole request runs on a worker thread, its set-up included (making the client, the first connection):
        // the frame that asks only hands it over
        var timeout = TimeSpan.FromSeconds(Math.Max(0.01f, timeoutSeconds));
        _ = Task.Run(() => Run(op, request, uri, timeout, maxResponseBytes));
        return op;
    }

    /// <summary>What is needed to send the request again after a redirect.</summary>
    private sealed record RequestPlan(HttpMethod Method, string? Body, MediaTypeHeaderValue? MediaType, IReadOnlyDictionary<string, string>? Headers)
    {
        /// <summary>
        /// Makes a fresh message per hop, because HttpClient refuses to send the same one twice.
        /// </summary>
        public HttpRequestMessage Build(Uri uri)
        {
            var request = new HttpRequestMessage(Method, uri);
            if (Body != null)
            {
                var content = new StringContent(Body, Encoding.UTF8);
                // Without a media type, StringContent's own text/plain header stays.
                if (MediaType != null) content.Headers.ContentType = MediaType;
                request.Content = content;
            }
            if (Headers != null)
            {
                foreach (var (name, value) in Headers)
                {
                    // Headers that belong to the content, such as Content-Language, are refused by
                    // the request's collection and go to the body's; without a body they are
                    // dropped.
                    if (!request.Headers.TryAddWithoutValidation(name, value))
                        request.Content?.Headers.TryAddWithoutValidation(name, value);
                }
            }
            return request;
        }

        /// <summary>301, 302 and 303 turn a request that is not a GET into a GET without body; 307 and 308 keep it.</summary>
        public RequestPlan After(int status) =>
            status is 307 or 308 || Method == HttpMethod.Get || Method == HttpMethod.Head ? this : this with { Method = HttpMethod.Get, Body = null, MediaType = null };
    }

    /// <summary>Whether a redirect from <paramref name="from"/> to <paramref name="to"/> may be followed.</summary>
    public static bool MayRedirect(Uri from, Uri to) =>
        (to.Scheme == Uri.UriSchemeHttp || to.Scheme == Uri.UriSchemeHttps) &&
        string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase) &&
        !(from.Scheme == Uri.UriSchemeHttps && to.Scheme == Uri.UriSchemeHttp);

    private static async Task Run(HttpOperation op, RequestPlan plan, Uri uri, TimeSpan timeout, long maxResponseBytes)
    {
        // One clock covers all redirects and the reading of the body; a hop does not renew it.
        using var cts = new CancellationTokenSource(timeout);
        try
        {
            for (int redirects = 0; ; redirects++)
            {
                using var request = plan.Build(uri);
                // Returns once the headers are in, so the body is not buffered before ReadLimited
                // can apply the limit.
                using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                // A redirect status without a Location falls through and ends as an ordinary
                // non-success answer.
                if (status is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location)
                {
                    // A relative Location such as "/login" keeps the current scheme, host and
                    // port.
                    var target = location.IsAbsoluteUri ? location : new Uri(uri, location);
                    if (!MayRedirect(uri, target))
                    {
                        op.Finish(status, "", $"HTTP/1.1 {status}: refused to follow a redirect from {uri.Host} to {target.Host}", false);
                        return;
                    }
                    // Counts redirects already followed: five are allowed, and the sixth ends the
                    // request.
                    if (redirects >= MaxRedirects)
                    {
                        op.Finish(status, "", $"HTTP/1.1 {status}: more than {MaxRedirects} redirects", false);
                        return;
                    }
                    // The changed plan carries over to later hops: a POST answered with 302 stays
                    // a GET even if a 307 follows.
                    plan = plan.After(status);
                    uri = target;
                    continue;
                }
                var text = await ReadLimited(response.Content, maxResponseBytes, cts.Token).ConfigureAwait(false);
                if (text == null)
                {
                    op.Finish(status, "", $"The answer is larger than {maxResponseBytes} bytes", false);
                    return;
                }
                // A non-success answer still delivers its body along with an error such as
                // "HTTP/1.1 404 Not Found".
                op.Finish(status, text, response.IsSuccessStatusCode ? "" : $"HTTP/1.1 {status} {response.ReasonPhrase}", false);
                return;
            }
        }
        catch (OperationCanceledException)
        {
            // The last argument marks a time-out; the other endings pass false.
            op.Finish(0, "", "Request timeout", true);
        }
        catch (Exception e)
        {
            // Catches connection and name lookup failures too; otherwise the operation would never
            // finish, as nobody awaits Run.
            op.Finish(0, "", e.Message, false);
        }
    }

    /// <summary>The body as text; null when it is longer than <paramref name="limit"/> bytes.</summary>
    private static async Task<string?> ReadLimited(HttpContent content, long limit, CancellationToken token)
    {
        // Refuses early when the declared length is too big; answers that declare none are caught
        // by the loop below. Exactly limit bytes are accepted.
        if (content.Headers.ContentLength is { } length && length > limit) return null;
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the buffer never holds more than the limit.
            if (buffer.Length + read > limit) return null;
            buffer.Write(chunk, 0, read);
        }
        // Stays in force when the answer names no charset or one that GetEncoding rejects.
        var encoding = Encoding.UTF8;
        var charset = content.Headers.ContentType?.CharSet;
        if (!string.IsNullOrEmpty(charset))
        {
            try
            {
                // Some servers quote the name, and GetEncoding would not recognise it with the
                // quotes.
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
            }
        }
        // GetBuffer avoids a copy but may be longer than the data, so the decoding below goes by
        // buffer.Length.
        var bytes = buffer.GetBuffer();
        // Skips a UTF-8 byte order mark, which GetString would keep as a character: of 10 bytes
        // starting with it, 7 are decoded from index 3.
        int start = bytes.Length >= 3 && buffer.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return encoding.GetString(bytes, start, (int)buffer.Length - start);
    }

    private static class Shared
    {
        public static readonly HttpClient Client = new(new SocketsHttpHandler { AllowAutoRedirect = false })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };
    }
}
