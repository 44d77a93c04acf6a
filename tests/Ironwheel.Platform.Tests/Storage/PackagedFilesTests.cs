/*
 * Checks how PackagedFiles resolves a bare name against its static Folder, which may be a web
 * address or a folder on disk. Each test makes its TestHost first and then points Folder at its
 * own place.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Storage;

/// <summary>A bare file name is read from the packaged-files folder, wherever that folder is.</summary>
public class PackagedFilesTests
{
    [Fact]
    public void A_bare_name_in_a_folder_behind_an_address_is_fetched_from_there_not_read_from_disk()
    {
        using var t = new TestHost();
        // Port 1 on the loopback address normally has no listener, so the fetch fails without
        // leaving the machine.
        PackagedFiles.Folder = "http://127.0.0.1:1/assets";

        // For an address, Exists answers true although nothing can be fetched; the failure shows
        // only in ReadText, as null plus a logged error.
        Assert.True(PackagedFiles.Exists("console_settings.json"));
        Assert.Null(PackagedFiles.ReadText("console_settings.json", timeoutSeconds: 2f));

        Assert.Contains(t.Errors, e => e.StartsWith("Packaged file http://127.0.0.1:1/assets/console_settings.json could not be fetched", StringComparison.Ordinal));
    }

    [Fact]
    public void A_bare_name_in_a_folder_on_disk_is_read_from_that_folder()
    {
        using var t = new TestHost();
        var folder = Path.Combine(t.DataFolder, "assets");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "console_settings.json"), "{}");
        PackagedFiles.Folder = folder;

        Assert.Equal("{}", PackagedFiles.ReadText("console_settings.json"));
        Assert.False(PackagedFiles.Exists("absent.json"));
    }
}
