using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.DeviceInfo;

public class DeviceTests
{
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
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        using var t = new TestHost();
        string? handed = null;
        Device.UrlOpener = u => handed = u;
        Assert.Equal(opened, Device.OpenUrl(url));
        Assert.Equal(opened ? url : null, handed);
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
            Assert.Empty(PreferenceStore.Keys);
        }
        using (new TestHost(dataFolder: folder))
            Assert.Equal(id, Device.UniqueIdentifier);
        Directory.Delete(folder, true);
    }

    [Fact]
    public void The_language_option_overrides_the_environment()
    {
        using var t = new TestHost(configure: o => o.Language = SystemLanguage.Japanese);
        Assert.Equal(SystemLanguage.Japanese, Device.SystemLanguage);
    }
}
