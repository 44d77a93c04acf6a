/*
 * Checks what Device reports and does about the machine it runs on: the language read from a
 * locale, the web addresses it agrees to open, and the identifier kept in a file of the data
 * folder. The locale and address checks call Device directly, while the others start a TestHost
 * first, as Device then works with that host's folder, file system and options. Identity tests use
 * a fresh temporary folder, so they can prepare the file beforehand or start a second host on it.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.DeviceInfo;

public class DeviceTests
{
    /// <summary>
    /// For Chinese the script tag or the region decides, so zh_TW and zh_Hant_TW both give the
    /// traditional form. Underscore and hyphen both separate, an encoding suffix is ignored, and an
    /// unlisted language gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_Hant_TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_Hans_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("pt_BR.utf8", SystemLanguage.Portuguese)]
    [InlineData("cs_CZ", SystemLanguage.Czech)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void Locales_map_to_system_languages(string locale, SystemLanguage expected) =>
        Assert.Equal(expected, Device.LanguageFromLocale(locale));

    [Theory]
    [InlineData("https://example.org/terms", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("xdg-open; rm -rf /", false)]
    [InlineData("", false)]
    [InlineData("  http://example.com", true)]
    [InlineData("https://example.com/a \n", true)]
    [InlineData(" \t ", false)]
    public void Only_web_addresses_are_opened_and_blanks_around_them_are_trimmed(string url, bool opened)
    {
        using var t = new TestHost();
        string? handed = null;
        // Takes the place of the real opener, so no browser starts. It stays uncalled for a
        // refused address, which leaves handed null.
        Device.UrlOpener = u => handed = u;
        Assert.Equal(opened, Device.OpenUrl(url));
        Assert.Equal(opened ? url.Trim() : null, handed);
    }

    /// <summary>
    /// Unlike OpenUrl, the check does not trim, so a caller that means to allow blanks has to trim
    /// before asking.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", true)]
    [InlineData("  http://example.com", false)]
    [InlineData("http://example.com ", false)]
    [InlineData("\thttps://example.com", false)]
    public void A_web_address_with_blanks_around_it_is_refused_by_the_check(string url, bool web) =>
        Assert.Equal(web, Device.IsWebUrl(url));

    [Theory]
    [InlineData("")]
    [InlineData("   \n")]
    [InlineData("short")]
    public void A_damaged_identity_file_is_kept_aside_before_a_new_identity_replaces_it(string damaged)
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-dev-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, Device.IdentityFileName);
        // Written before the host starts, so the identifier is read from an installation that
        // already holds a damaged file.
        File.WriteAllText(file, damaged);
        try
        {
            using var t = new TestHost(dataFolder: folder);
            var id = Device.UniqueIdentifier;
            Assert.True(id.Length >= 32);
            Assert.True(Device.IdentityReplaced);
            // Exactly one copy may be set aside, and it must hold the damaged text unchanged,
            // while the file itself now holds the new identifier.
            var aside = Assert.Single(Directory.GetFiles(folder, Device.IdentityFileName + ".broken-*"));
            Assert.Equal(damaged, File.ReadAllText(aside));
            Assert.Equal(id, File.ReadAllText(file));
            Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("kept it as"));
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before the folder is
            // deleted here.
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void An_identity_file_the_user_may_not_read_is_left_untouched()
    {
        var folder = Path.Combine(Path.GetTempPath(), "ironwheel-dev-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, Device.IdentityFileName);
        File.WriteAllText(file, "an identity of another user");
        var files = new FaultyFileSystem();
        // Makes reading this file fail even though it exists and has content, which must not be
        // taken for damage.
        files.UnreadableFiles.Add(Device.IdentityFileName);
        try
        {
            using var t = new TestHost(dataFolder: folder, files: files);
            // An identifier is still handed out, but the file is neither overwritten nor set
            // aside: the pattern below would also match a ".broken-" copy, and it finds just the
            // one file.
            Assert.Equal(40, Device.UniqueIdentifier.Length);
            Assert.False(Device.IdentityReplaced);
            Assert.Equal("an identity of another user", File.ReadAllText(file));
            Assert.Single(Directory.GetFiles(folder, Device.IdentityFileName + "*"));
            Assert.Contains(t.Errors, e => e.Contains("Device identity could not be kept"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_device_identifier_is_stable_per_installation_and_not_in_the_preference_store()
    {
        string folder;
        string id;
        using (var t = new TestHost(dataFolder: Path.Combine(Path.GetTempPath(), "ironwheel-dev-" + Guid.NewGuid().ToString("N"))))
        {
            folder = t.DataFolder;
            id = Device.UniqueIdentifier;
            Assert.True(id.Length >= 32);
            // The identifier has to live outside the preferences, so that clearing or copying
            // those does not touch it.
            Assert.Empty(PreferenceStore.Keys);
        }
        // A second host on the same folder stands for a restart. It must read back the stored
        // identifier and not make a new one.
        using (new TestHost(dataFolder: folder))
            Assert.Equal(id, Device.UniqueIdentifier);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_language_option_overrides_the_environment()
    {
        // Set through the host options, so the expected value does not depend on the locale of the
        // machine running the test.
        using var t = new TestHost(configure: o => o.Language = SystemLanguage.Japanese);
        Assert.Equal(SystemLanguage.Japanese, Device.SystemLanguage);
    }
}
