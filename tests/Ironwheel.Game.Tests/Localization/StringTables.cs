/*
 * Gives each test a host, a private resource folder and a device language, then removes the folder
 * on disposal. Tables have to be written before the first lookup, because Localizator loads them
 * then.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Localization;

/// <summary>
/// A headless host whose resource folder holds string tables written by the test. Lines are given in the
/// short form "key|en=...|ru=..." and wrapped into the table format.
/// </summary>
internal sealed class StringTables : IDisposable
{
    public const string Languages =
        "<Languages><English tag=\"en\"/><Russian tag=\"ru\"/><German tag=\"de\"/><Chinese tag=\"zh\"/><Japanese tag=\"ja\"/></Languages>";

    /// <summary>
    /// The random name keeps one instance's files apart from another's.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironwheel-loc-" + Guid.NewGuid().ToString("N"));

    public StringTables(SystemLanguage language = SystemLanguage.English)
    {
        Host = new TestHost();
        Directory.CreateDirectory(folder);
        ResourceFolder.Root = folder;
        Device.OverrideLanguage(language);
    }

    public TestHost Host { get; }

    /// <summary>
    /// Replaces an earlier file of the same name and returns the instance, so calls can be chained.
    /// </summary>
    public StringTables Write(string file, string xml)
    {
        File.WriteAllText(Path.Combine(folder, file + ".xml"), xml);
        return this;
    }

    public StringTables Main(params string[] lines) => Write("loc", $"<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<body>{Languages}<Text>{Lines(lines)}</Text></body>");

    /// <summary>
    /// Has no language section, so its tags rely on those declared by the main table.
    /// </summary>
    public StringTables Extension(string file, params string[] lines) => Write(file, $"<body><Text>{Lines(lines)}</Text></body>");

    /// <summary>
    /// Texts go in unescaped, so they must already be valid XML content.
    /// </summary>
    public static string Lines(params string[] lines)
    {
        var xml = new System.Text.StringBuilder();
        foreach (var line in lines)
        {
            var parts = line.Split('|');
            xml.Append("<Line text=\"").Append(parts[0]).Append("\">");
            for (int i = 1; i < parts.Length; i++)
            {
                // Cuts at the first equals sign, so a text may contain more of them. A part
                // without one throws.
                var eq = parts[i].IndexOf('=');
                var tag = parts[i][..eq];
                xml.Append('<').Append(tag).Append('>').Append(parts[i][(eq + 1)..]).Append("</").Append(tag).Append('>');
            }
            xml.Append("</Line>");
        }
        return xml.ToString();
    }

    public void Dispose()
    {
        Host.Dispose();
        // A folder that cannot be deleted is left behind instead of failing the test.
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
