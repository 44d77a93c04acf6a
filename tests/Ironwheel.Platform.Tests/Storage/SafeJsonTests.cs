/*
 * Checks that SafeJson finds every fault in these texts while parsing, so that a tree it returns
 * can be walked without a late exception. The broken rows go through both the TryParse forms and
 * the throwing ones; the good text is read value by value and written out again.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Storage;

public class SafeJsonTests
{
    public static TheoryData<string> BrokenTexts => new()
    {
        "{ not json",
        """{ "a": 1, "a": 2 }""",
        """{ "debug_mode": { "VorManager": true, "VorManager": false } }""",
        """[ { "x": { "y": 1, "y": 1 } } ]""",
        """{ "a": "\uD800" }""",
        """{ "\uDC00": 1 }""",
        """{ "a": "\uD800\uD800" }""",
        // A raw lone surrogate in the text itself (put in by the test: test data cannot carry one).
        """{ "a": "RAW" }""",
        new string('[', SafeJson.MaxDepth + 1) + new string(']', SafeJson.MaxDepth + 1),
        "",
        "   ",
    };

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void Every_way_a_text_can_be_broken_is_one_json_error_up_front(string text)
    {
        // Changes only the row that holds RAW, which then carries a real unpaired U+D800 character
        // instead of an escape.
        text = text.Replace("RAW", "\uD800", StringComparison.Ordinal);
        Assert.False(SafeJson.TryParse(text, out var root, out var error));
        Assert.Null(root);
        Assert.NotEmpty(error);
        Assert.Null(SafeJson.TryParse(text));
        // For empty and blank text only the TryParse result is checked.
        if (!string.IsNullOrWhiteSpace(text))
        {
            Assert.ThrowsAny<JsonException>(() => SafeJson.Parse(text));
            Assert.ThrowsAny<JsonException>(() => SafeJson.ParseDocument(text).Dispose());
        }
    }

    [Fact]
    public void A_good_text_with_comments_and_trailing_commas_reads_fully_and_its_tree_never_throws()
    {
        var text = """
            // hand-edited
            { "a": { "b": [1, 2.5, "x\uD83D\uDE00", true, null,], }, "n": 12345678901234, }
            """;
        var root = Assert.IsType<JsonObject>(SafeJson.Parse(text));
        var b = Assert.IsType<JsonArray>(root["a"]!["b"]);
        // The null counts as an element, but the trailing comma after it adds none.
        Assert.Equal(5, b.Count);
        Assert.Equal(1, b[0]!.GetValue<int>());
        Assert.Equal(2.5, b[1]!.GetValue<double>());
        Assert.Equal("x😀", b[2]!.GetValue<string>());
        Assert.Null(b[4]);
        Assert.Equal(12345678901234L, root["n"]!.GetValue<long>());
        Assert.Equal("""{"a":{"b":[1,2.5,"x\uD83D\uDE00",true,null]},"n":12345678901234}""", root.ToJsonString());
        // Exactly MaxDepth levels must pass; the broken rows hold the same text one level deeper,
        // so together they fix the limit.
        var deepest = new string('[', SafeJson.MaxDepth) + new string(']', SafeJson.MaxDepth);
        Assert.NotNull(SafeJson.Parse(deepest));
    }
}
