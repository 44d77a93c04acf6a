using System.Text;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Localization;

/// <summary>
/// The string table of every text the player sees. It is read on first use from the XML tables of the
/// resource folder ("loc", then the extension tables), the display language is taken from the device among
/// the fourteen languages we ship, and lookups fall back to the default language, then to English.
/// Diagnostics go to the general log prefixed with "Localizator: ".
/// </summary>
public static class Localizator
{
    private const string Prefix = "Localizator: ";

    /// <summary>The languages we ship, in this order; the configuration's language list is not consulted.</summary>
    private static readonly string[] FixedTokens = { "EN", "RU", "DE", "ES", "FR", "ZH", "JP", "KR", "IT", "PT", "AR", "VI", "TR", "CZ" };

    /// <summary>
    /// The runs between square brackets made of word characters, blanks and digits. It finds exactly what
    /// "(?&lt;=\[)(\w*\s*\d*)*(?=\])" finds, without the nested repetition that backtracks exponentially on a
    /// long bracket that never closes.
    /// </summary>
    private static readonly Regex BracketKey = new(@"(?<=\[)[\w\s]*(?=\])", RegexOptions.CultureInvariant);

    private static bool isInited;

    /// <summary>
    /// The field initialisers above and below run before this body, so Reset is registered once the
    /// class already holds its starting values.
    /// </summary>
    static Localizator() => StaticState.Register(Reset);

    /// <summary>
    /// Starts as an empty delegate, so it can be raised without a null check. Handlers stay
    /// subscribed after it fires and run again on each later Init unless they remove themselves.
    /// </summary>
    public static event Action onInitedEvent = delegate { };

    public static bool DebugMode = true;

    /// <summary>
    /// The second choice of a lookup. It is not constant: set-up writes it, and so does each call
    /// of GetString(key).
    /// </summary>
    public static SystemLanguage DefaultLanguage = SystemLanguage.English;

    /// <summary>
    /// Used by GetString(key) only while InEditor is true; set-up may replace this starting value.
    /// </summary>
    public static SystemLanguage DebugLanguage = FirstLanguage();

    public static bool DefLangLoaded;

    public static SystemLanguage[]? languages;

    /// <summary>
    /// Maps the accepted tokens to their languages. It is null until SetUpLanguages has run, and
    /// the editor set-up does not fill it, so readers must allow for null.
    /// </summary>
    public static Dictionary<string, SystemLanguage>? AvailableLanguages;

    /// <summary>
    /// Tokens are matched with exact case, and several may mean one language: "ZH" and "CN" both
    /// give Chinese.
    /// </summary>
    public static Dictionary<string, SystemLanguage> LanguageKeyCompare = NewTokenTable();

    /// <summary>
    /// Maps the element names used inside a &lt;Line&gt; to languages. It is filled from the main
    /// table only, and the extension tables are read with the same tags.
    /// </summary>
    public static Dictionary<string, SystemLanguage>? languageTags;

    /// <summary>
    /// Key, then language, then text. LoadStrings assigns it before anything else, so it is not
    /// null once Init has completed.
    /// </summary>
    public static Dictionary<string, Dictionary<SystemLanguage, string>>? strings;

    public static string basic_filename = "loc";

    /// <summary>
    /// Optional tables, read in this order after the main one. The first text stored for a key and
    /// language stays, so an earlier name wins over a later one.
    /// </summary>
    public static string[] ext_filenames = { "user_loc", "fake_update_loc" };

    public static string DebugLanguageEntry = "debug_language";

    public static string EditorDebugEntry = "localizator_editor_debug";

    /// <summary>Whether we run inside the development editor; there is none in this build, tests may pretend.</summary>
    internal static bool InEditor = Application.IsEditor;

    public static bool IsInited
    {
        get => isInited;
        private set
        {
            isInited = value;
            // The flag is already set here, so a handler can look texts up without starting
            // another Init.
            if (value) onInitedEvent();
        }
    }

    /// <summary>
    /// Puts each mutable static back to its starting value and drops the event's subscribers. A new
    /// static field needs a line here too, or its value would outlive the reset.
    /// </summary>
    private static void Reset()
    {
        isInited = false;
        onInitedEvent = delegate { };
        DebugMode = true;
        DefaultLanguage = SystemLanguage.English;
        DebugLanguage = FirstLanguage();
        DefLangLoaded = false;
        languages = null;
        AvailableLanguages = null;
        LanguageKeyCompare = NewTokenTable();
        languageTags = null;
        strings = null;
        basic_filename = "loc";
        ext_filenames = new[] { "user_loc", "fake_update_loc" };
        DebugLanguageEntry = "debug_language";
        EditorDebugEntry = "localizator_editor_debug";
        InEditor = Application.IsEditor;
    }

    private static SystemLanguage FirstLanguage() => Enum.GetValues<SystemLanguage>()[0];

    private static Dictionary<string, SystemLanguage> NewTokenTable() => new()
    {
        ["US"] = SystemLanguage.English,
        ["EN"] = SystemLanguage.English,
        ["GB"] = SystemLanguage.English,
        ["AU"] = SystemLanguage.English,
        ["DE"] = SystemLanguage.German,
        ["ES"] = SystemLanguage.Spanish,
        ["FR"] = SystemLanguage.French,
        ["CN"] = SystemLanguage.Chinese,
        ["ZH"] = SystemLanguage.Chinese,
        ["JP"] = SystemLanguage.Japanese,
        ["JA"] = SystemLanguage.Japanese,
        ["RU"] = SystemLanguage.Russian,
        ["KR"] = SystemLanguage.Korean,
        ["KO"] = SystemLanguage.Korean,
        ["IT"] = SystemLanguage.Italian,
        ["PT"] = SystemLanguage.Portuguese,
        ["AR"] = SystemLanguage.Arabic,
        ["VI"] = SystemLanguage.Vietnamese,
        ["TR"] = SystemLanguage.Turkish,
        ["CZ"] = SystemLanguage.Czech,
    };

    /// <summary>Both Chinese variants the device may report read the one Chinese table.</summary>
    public static SystemLanguage SafeLanguage(SystemLanguage language) =>
        language is SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional ? SystemLanguage.Chinese : language;

    /// <summary>
    /// Knows only the single Chinese value: ChineseSimplified gives false unless it is passed
    /// through SafeLanguage first.
    /// </summary>
    public static bool IsEastLanguage(SystemLanguage language) =>
        language is SystemLanguage.Chinese or SystemLanguage.Japanese or SystemLanguage.Korean;

    // ---- set-up -----------------------------------------------------------------------

    public static void Init()
    {
        // The editor path takes its language from the stored preference; the other path matches
        // the device against the fixed tokens.
        if (InEditor && IsEditorDebug()) SetUpEditorLanguage();
        else SetUpLanguages(FixedTokens);
        LoadStrings();
        // Must come last, since raising the event lets waiting labels read the table at once. It
        // is set even when loading failed, so a missing table is not read again on each lookup.
        IsInited = true;
    }

    private static void Debug(string message)
    {
        if (DebugMode) Log.Info(Prefix + message);
    }

    /// <summary>
    /// Converts the tokens to languages, then picks the default: the device's language if it is
    /// among them, otherwise a fallback. An unknown token is logged and skipped.
    /// </summary>
    private static void SetUpLanguages(string[] tokens)
    {
        var line = new StringBuilder("available_tokens (app_config.txt): ");
        foreach (var token in tokens) line.Append(token).Append("; ");
        Debug(line.ToString());

        AvailableLanguages = new Dictionary<string, SystemLanguage>();
        var list = new List<SystemLanguage>();
        foreach (var token in tokens)
        {
            if (LanguageKeyCompare.TryGetValue(token, out var language))
            {
                list.Add(language);
                AvailableLanguages[token] = language;
            }
            else
            {
                Log.Error(Prefix + "Language token " + token + " is invalid!");
            }
        }

        line.Clear().Append("Languages converted: ");
        foreach (var language in list) line.Append(language).Append("; ");
        Debug(line.ToString());

        try
        {
            if (list.Count == 0)
            {
                DefaultLanguage = SystemLanguage.Unknown;
                DefLangLoaded = false;
                return;
            }

            var real = Device.SystemLanguage;
            Debug("Real SystemLanguage is " + real);
            // The list holds only the single Chinese value, so a device reporting
            // ChineseSimplified would match nothing without this step.
            var safe = SafeLanguage(real);
            Debug("Safe SystemLanguage is " + safe);

            languages = list.ToArray();
            foreach (var language in languages)
            {
                if (language != safe) continue;
                Debug("Default Language is " + language);
                DefaultLanguage = language;
                DefLangLoaded = true;
            }
            if (DefLangLoaded) return;

            Debug("Default Language not loaded;");
            SystemLanguage fallback;
            if (list.Contains(SystemLanguage.English))
            {
                Debug("Inconsistent: Can set English");
                fallback = SystemLanguage.English;
            }
            else
            {
                Debug("Inconsistent: Can't set English, get first");
                fallback = list[0];
            }
            DefaultLanguage = fallback;
            // The debug language follows the fallback, so editor lookups ask for the same language
            // as the others.
            DebugLanguage = fallback;
            Debug("Inconsistent: DefaultLanguage is " + fallback);
            DefLangLoaded = true;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            DefaultLanguage = SystemLanguage.Unknown;
            DefLangLoaded = false;
        }
    }

    /// <summary>
    /// Takes both the debug and the default language from the stored name. If the name cannot be
    /// read, both keep their values and "English" is stored, so the next set-up succeeds.
    /// </summary>
    private static void SetUpEditorLanguage()
    {
        var name = PrefsHelper.GetString(DebugLanguageEntry, "English");
        try
        {
            // Enum.TryParse also accepts numbers, so a stored "3" would pass as a language; the
            // integer test turns it away first.
            if (int.TryParse(name, out _) || !Enum.TryParse(name, ignoreCase: false, out SystemLanguage parsed))
                throw new FormatException($"'{name}' is not a language name");
            DebugLanguage = parsed;
            Debug("DebugLanguage is " + DebugLanguage);
            DefaultLanguage = DebugLanguage;
        }
        catch (FormatException e)
        {
            Log.Exception(e);
            Log.Error(Prefix + "Cant set debug language");
            PrefsHelper.SetString(DebugLanguageEntry, "English");
        }
    }

    /// <summary>
    /// Counts as on when nothing has been stored yet.
    /// </summary>
    public static bool IsEditorDebug() => PrefsHelper.GetInt(EditorDebugEntry, 1) == 1;

    public static void SetEditorDebug(bool state)
    {
        PrefsHelper.SetInt(EditorDebugEntry, state ? 1 : 0);
        Log.Info("Editor Debug Set State: " + state);
    }

    // ---- the tables -------------------------------------------------------------------

    private static void LoadStrings()
    {
        strings = new Dictionary<string, Dictionary<SystemLanguage, string>>();
        try
        {
            // Only the main table is required. Its absence throws into the catch below, while a
            // missing extension is just skipped.
            var main = ResourceFolder.Load<TextAsset>(basic_filename)
                ?? throw new FileNotFoundException($"the string table '{basic_filename}' is missing from the resources");
            var body = LastBody(main.Text);
            if (body == null)
            {
                Log.Error(Prefix + "<body> tag in loc file could not found!");
            }
            else
            {
                // The languages must be read before the lines, because ReadLines finds each text's
                // language through languageTags.
                ReadLanguages(Last(body, "Languages"));
                ReadLines(Last(body, "Text"));
            }

            foreach (var name in ext_filenames)
            {
                var extension = ResourceFolder.Load<TextAsset>(name);
                if (extension == null) continue;
                var extBody = LastBody(extension.Text);
                if (extBody == null)
                {
                    Log.Error(Prefix + "<body> tag in user_loc file could not found!");
                    continue;
                }
                ReadLines(Last(extBody, "Text"));
            }
        }
        catch (Exception e)
        {
            // A failure in any table, an extension included, drops the lines read so far instead
            // of leaving the table half filled. The exception stops here, and later lookups return
            // their not-found message.
            strings = new Dictionary<string, Dictionary<SystemLanguage, string>>();
            Log.Error(Prefix + "Can't load loc file! (" + e.Message + ")");
        }
    }

    /// <summary>Deepest element nesting a string table may have (its lines sit four levels deep).</summary>
    public const int MaxTableDepth = 32;

    /// <summary>
    /// Fragment conformance allows several top-level elements in one table, which LastBody relies
    /// on. Both passes over the text use these settings, so they accept and refuse the same input.
    /// </summary>
    private static readonly XmlReaderSettings TableSettings = new()
    {
        ConformanceLevel = ConformanceLevel.Fragment,
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>
    /// The last top-level "body" element; a document type declaration is refused, never processed, and a
    /// table nested deeper than <see cref="MaxTableDepth"/> is refused before it is built (building a tree
    /// of a hundred thousand levels would stall start-up for minutes).
    /// </summary>
    private static XElement? LastBody(string text)
    {
        CheckDepth(text);
        using var reader = XmlReader.Create(new StringReader(text), TableSettings);
        XElement? body = null;
        reader.MoveToContent();
        while (!reader.EOF)
        {
            if (reader.NodeType == XmlNodeType.Element)
            {
                // ReadFrom leaves the reader just after the element, so this branch must not call
                // Read as well: that would skip the next node, possibly another body.
                var element = (XElement)XNode.ReadFrom(reader);
                if (element.Name.LocalName == "body") body = element;
            }
            else
            {
                reader.Read();
            }
        }
        return body;
    }

    /// <summary>
    /// Streams through the text without building a tree, which is why it can run ahead of
    /// LastBody's own reading.
    /// </summary>
    private static void CheckDepth(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), TableSettings);
        while (reader.Read())
        {
            // Depth counts from 0, so 32 nested elements pass and the 33rd throws.
            if (reader.NodeType == XmlNodeType.Element && reader.Depth >= MaxTableDepth)
                throw new FormatException($"the string table nests elements deeper than {MaxTableDepth} levels");
        }
    }

    /// <summary>
    /// Looks at direct children only and returns null if there is none; ReadLanguages and ReadLines
    /// both accept that null.
    /// </summary>
    private static XElement? Last(XElement parent, string name)
    {
        XElement? last = null;
        foreach (var e in parent.Elements(name)) last = e;
        return last;
    }

    /// <summary>
    /// Builds the tag table from the children of &lt;Languages&gt;: the element name is the
    /// language, its tag attribute the name used in the lines. An unknown or repeated language or a
    /// missing tag throws, which empties the whole table in LoadStrings.
    /// </summary>
    private static void ReadLanguages(XElement? languagesElement)
    {
        var tags = new Dictionary<string, SystemLanguage>();
        if (languagesElement != null)
        {
            var seen = new HashSet<SystemLanguage>();
            foreach (var child in languagesElement.Elements())
            {
                var name = child.Name.LocalName;
                if (!Enum.TryParse(name, ignoreCase: false, out SystemLanguage language) || !Enum.IsDefined(language))
                    throw new FormatException($"'{name}' in <Languages> is not a language");
                if (!seen.Add(language)) throw new FormatException($"the language {name} is declared twice in <Languages>");
                var tag = (string?)child.Attribute("tag") ?? throw new FormatException($"the language {name} has no tag attribute");
                // If two languages claim one tag, the first keeps it.
                tags.TryAdd(tag, language);
            }
        }
        tags.TryAdd("", SystemLanguage.English);
        languageTags = tags;
    }

    private static void ReadLines(XElement? text)
    {
        if (text == null) return;
        var lines = new List<XElement>(text.Elements("Line"));
        var texts = new Dictionary<SystemLanguage, string>();
        // Runs from the last line to the first because AddString keeps the first text it gets: of
        // two lines with the same key and language, the later one in the table wins.
        for (int i = lines.Count - 1; i >= 0; i--)
        {
            var line = lines[i];
            var key = (string?)line.Attribute("text") ?? throw new FormatException("a <Line> has no text attribute");
            texts.Clear();
            foreach (var child in line.Elements())
            {
                // Elements whose name is not a known tag are ignored. If a line repeats a tag, its
                // last element counts.
                if (languageTags != null && languageTags.TryGetValue(child.Name.LocalName, out var language))
                    texts[language] = child.Value;
            }
            foreach (var (language, value) in texts) AddString(key, language, value);
        }
    }

    private static void AddString(string key, SystemLanguage language, string text)
    {
        if (!strings!.TryGetValue(key, out var entry))
        {
            entry = new Dictionary<SystemLanguage, string>();
            strings[key] = entry;
        }
        // Never overwrites, so an extension table can add keys and languages but not replace a
        // main text. An empty text is stored as the key itself: an empty element under "ok" shows
        // "ok" and also stops the fallback to another language.
        entry.TryAdd(language, text.Length == 0 ? key : text);
    }

    // ---- lookups ----------------------------------------------------------------------

    public static Dictionary<string, Dictionary<SystemLanguage, string>> GetStrings()
    {
        if (!IsInited) Init();
        return strings!;
    }

    public static bool HasString(string key)
    {
        if (!IsInited) Init();
        return strings!.ContainsKey(key);
    }

    /// <summary>
    /// Tests exactly this language, with no fallback: false here does not mean that GetString would
    /// find no text.
    /// </summary>
    public static bool HasString(string key, SystemLanguage language)
    {
        if (!IsInited) Init();
        return strings!.TryGetValue(key, out var entry) && entry.ContainsKey(language);
    }

    /// <summary>The text of <paramref name="key"/> in the device's language (or the default one).</summary>
    public static string GetString(string key)
    {
        if (!IsInited) Init();
        var safe = SafeLanguage(Device.SystemLanguage);
        var language = AvailableLanguages != null && AvailableLanguages.ContainsValue(safe) ? safe : DefaultLanguage;
        // Stored on every call, so the fallback follows the device. With ChineseSimplified
        // reported, both the language and the default become Chinese; with a language outside the
        // list, the default stays as it was.
        DefaultLanguage = language;
        // In the editor the debug language replaces the device's. After the editor set-up alone
        // there is no list, so the default set there is used.
        if (InEditor) language = AvailableLanguages != null && AvailableLanguages.ContainsValue(DebugLanguage) ? DebugLanguage : DefaultLanguage;
        return GetString(key, language);
    }

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>, else in the default language, else in English.</summary>
    public static string GetString(string key, SystemLanguage language)
    {
        if (!IsInited) Init();
        if (!strings!.TryGetValue(key, out var entry))
        {
            // The message is returned as the text and so appears on screen; callers that must
            // avoid this can ask HasString first.
            var notFound = "String '" + key + "' not found (dl: " + DefLangLoaded + ")";
            Log.Error(Prefix + notFound);
            return notFound;
        }
        if (entry.TryGetValue(language, out var text)) return text;
        if (entry.TryGetValue(DefaultLanguage, out text)) return text;
        if (entry.TryGetValue(SystemLanguage.English, out text)) return text;
        // A line with none of the three languages: show the key rather than nothing.
        Log.Error(Prefix + "String '" + key + "' has no text in " + language + ", " + DefaultLanguage + " or English");
        return key;
    }

    // the texts being put together; labels are localised on the main thread, one at a time
    [ThreadStatic]
    private static StringBuilder? joined;

    /// <summary><paramref name="source"/> with every "[key]" replaced by the key's text. The keys are found without
    /// making a match object each and looked up without a string of their own; a text that is one key alone is that
    /// key's text itself.</summary>
    public static string Localize(string source)
    {
        int count = 0;
        int firstIndex = 0, firstLength = 0;
        foreach (var match in BracketKey.EnumerateMatches(source))
        {
            if (count++ > 0) continue;
            firstIndex = match.Index;
            firstLength = match.Length;
        }
        if (count == 0) return source;
        if (count == 1 && firstIndex == 1 && firstLength == source.Length - 2) return GetString(source.AsSpan(1, firstLength));
        var result = joined ??= new StringBuilder(256);
        result.Clear();
        int last = 0;
        foreach (var match in BracketKey.EnumerateMatches(source))
        {
            // the key with its brackets goes, the key's text comes in its place
            int start = match.Index - 1;
            result.Append(source, last, start - last);
            result.Append(GetString(source.AsSpan(match.Index, match.Length)));
            last = match.Index + match.Length + 1;
        }
        result.Append(source, last, source.Length - last);
        var text = result.ToString();
        result.Clear();
        return text;
    }

    /// <summary>As <see cref="GetString(string)"/>, for a key inside a longer text.</summary>
    private static string GetString(ReadOnlySpan<char> key)
    {
        if (!IsInited) Init();
        // the table's own string of the key, so that no new one is made for it
        if (strings != null && strings.TryGetAlternateLookup<ReadOnlySpan<char>>(out var byText) && byText.TryGetValue(key, out var stored, out _))
            return GetString(stored);
        return GetString(key.ToString());
    }
}
