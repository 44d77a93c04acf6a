using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;

namespace Ironwheel;

/// <summary>
/// Runs the runtime's XML, JSON and pattern readers once over a few bytes of their own, and makes (and drops) a web
/// request that is never sent, on a worker thread while the window opens: the first string table, configuration
/// texts and the remote configuration's request are then made by code that is already loaded and bound, in the
/// frames before the menu takes input. Touches no state of the game and sends nothing.
/// </summary>
internal static class LibraryWarmUp
{
    private const string Xml = "<Table><Languages><English tag=\"en\" /></Languages><Text><line key=\"a\"><en>b</en></line></Text></Table>";

    private const string Json = "{\"a\":[1,2.5,{\"b\":\"c\",\"d\":true,\"e\":null}],\"f\":{\"g\":-3}}";

    public static Task Start() => Task.Run(Run);

    private static void Run()
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
        using (var reader = XmlReader.Create(new StringReader(Xml), settings))
        {
            var root = XElement.Load(reader);
            foreach (var e in root.Descendants()) _ = e.Attribute("key")?.Value ?? e.Value;
        }
        var node = JsonNode.Parse(Json);
        foreach (var (_, value) in node!.AsObject()) _ = value?.ToJsonString();
        _ = new Regex(@"(?<=\[)[\w\s]*(?=\])", RegexOptions.CultureInvariant).Matches("a [b] c").Count;
        using var client = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(1) };
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri("http://127.0.0.1/"))
        {
            Content = new StringContent("{}", System.Text.Encoding.ASCII, MediaTypeHeaderValue.Parse("application/json").MediaType!),
        };
        request.Headers.TryAddWithoutValidation("Accept", "application/json");
    }
}
