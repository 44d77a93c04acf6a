using System.Text.RegularExpressions;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>Turns a control path into a short control name by removing the device part: "&lt;Keyboard&gt;/space" becomes "space".</summary>
public class InputPathFormatter : Component
{
    public string regexFormat = @"<\S+>/";

    public ReactionList<string> onFormat = new();

    public string LastText = "";

    private Regex? regex;
    private string? regexSource;

    public void Format(string text)
    {
        if (regex == null || regexSource != regexFormat)
        {
            regexSource = regexFormat;
            regex = new Regex(regexFormat ?? "", RegexOptions.CultureInvariant, TimeSpan.FromSeconds(1));
        }
        LastText = regex.Replace(text ?? "", "");
        onFormat.Invoke(LastText);
    }
}
