/*
 * Checks that text objects nest, and that a nested text is worked out again whenever it is read,
 * so a language change shows without rebuilding the tree.
 */
using Ironwheel.Game.Localization;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Localization;

public class IngoingTextTests
{
    [Fact]
    public void Nested_texts_compose_and_follow_the_current_language()
    {
        using var t = new StringTables(SystemLanguage.English).Main("Gold|en=Gold|ru=Золото");
        var sentence = new IngoingFormatedText
        {
            formatedText = new IngoingText { text = "{1} {0}" },
            inputTexts = new AbstractIngoingText[]
            {
                new IngoingColor { color = new Color(1f, 0f, 0f, 0.2f), abstractIngoingText = new IngoingLocalize { key = "Gold" } },
                new IngoingText { text = "100" },
            },
        };

        // The pattern puts input 1 before input 0, so "100" comes before the coloured word.
        Assert.Equal("100 <color=#FF0000>Gold</color>", sentence.Text);
        Device.OverrideLanguage(SystemLanguage.Russian);
        // Reads through the implicit string conversion instead of the Text property.
        string shown = sentence;
        Assert.Equal("100 <color=#FF0000>Золото</color>", shown);
    }

    /// <summary>
    /// Channels scale to 255 and round: 0.5 gives 127.5, then 128, written 80. Alpha is left out.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, "FFFFFF")]
    [InlineData(0f, 0.5f, 1f, "0080FF")]
    [InlineData(0.2f, 0.4f, 0.6f, "336699")]
    public void The_colour_tag_has_six_upper_case_digits(float r, float g, float b, string digits)
    {
        var coloured = new IngoingColor { color = new Color(r, g, b, 0.5f), abstractIngoingText = new IngoingText { text = "x" } };
        Assert.Equal($"<color=#{digits}>x</color>", coloured.ToString());
    }
}
