/*
 * Checks that PreferenceStore does not lose a file it cannot read, move aside or read back
 * exactly. Each test puts bytes or a folder where the store file belongs, opens a TestHost on that
 * data folder, plays through a few saves and then compares the real disk with what was there
 * before. FaultyFileSystem stands between the store and the disk to refuse reads or writes, while
 * the tests themselves use File and Directory directly and so see the true contents. Tests that
 * need a second run close the first host before opening another on the same folder.
 */
using System.Text;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Storage;

/// <summary>Store files left by another user, a read-only folder, values that could only be read with a change.</summary>
public class HostileStoreTests : IDisposable
{
    private const string GoodStore = """{ "version": 1, "entries": { "GOLD": { "type": "int", "value": 1500 } } }""";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironwheel-hostile-" + Guid.NewGuid().ToString("N"));

    private string StoreFile => Path.Combine(folder, PreferenceStore.FileName);

    public void Dispose()
    {
        StaticState.ResetAll();
        try
        {
            // DirectoryNotFoundException is an IOException, so a folder that is already gone does
            // not fail the test here.
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private void WriteStore(byte[] bytes)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(StoreFile, bytes);
    }

    /// <summary>
    /// Assert.Single with a filter fails on no match as well as on two, so the notice must be
    /// logged exactly once by the time of the call.
    /// </summary>
    private static void AssertInMemoryOnce(TestHost t) =>
        Assert.Single(t.Errors, e => e.Contains("kept in memory only for this run", StringComparison.Ordinal));

    /// <summary>
    /// Saves twice with different values, so a store that gives up or writes only on a later save
    /// is exercised too. The final 6 must be readable whether or not anything reached the disk.
    /// </summary>
    private static void PlayAndSave()
    {
        PreferenceStore.SetInt("GOLD", 5);
        PreferenceStore.Save();
        PreferenceStore.SetInt("GOLD", 6);
        PreferenceStore.Save();
        Assert.Equal(6, PreferenceStore.GetInt("GOLD"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_store_file_the_user_may_not_read_is_left_untouched_and_the_run_keeps_preferences_in_memory(bool damaged)
    {
        // Both rows expect the same outcome: contents that cannot be read cannot be judged
        // damaged, so even the broken text must stay in place.
        var bytes = Encoding.UTF8.GetBytes(damaged ? "{ broken" : GoodStore);
        WriteStore(bytes);
        var files = new FaultyFileSystem();
        files.UnreadableFiles.Add(PreferenceStore.FileName);
        using var t = new TestHost(dataFolder: folder, files: files);

        AssertInMemoryOnce(t);
        Assert.Null(PreferenceStore.FilePath);
        PlayAndSave();
        Assert.Equal(bytes, File.ReadAllBytes(StoreFile));
        // One file means that neither a temporary file nor a copy set aside was left beside the
        // store.
        Assert.Single(Directory.GetFiles(folder));
    }

    [Fact]
    public void A_store_path_that_is_a_folder_is_survived_on_the_real_disk()
    {
        // Reading a folder as a file is denied on every system and for every user, the administrator too.
        Directory.CreateDirectory(StoreFile);
        using var t = new TestHost(dataFolder: folder);
        AssertInMemoryOnce(t);
        PlayAndSave();
        Assert.True(Directory.Exists(StoreFile));
    }

    [Fact]
    public void A_damaged_store_in_a_read_only_folder_is_left_untouched_and_the_run_keeps_preferences_in_memory()
    {
        var bytes = Encoding.UTF8.GetBytes("{ \"entries\": [ damaged");
        WriteStore(bytes);
        var files = new FaultyFileSystem();
        files.ReadOnlyFolders.Add(Path.GetFullPath(folder));
        using var t = new TestHost(dataFolder: folder, files: files);

        AssertInMemoryOnce(t);
        // The text is readable but broken, so the store first tries to set it aside; that fails in
        // a read-only folder, and memory is the fallback that keeps the old bytes.
        Assert.Contains(t.Errors, e => e.Contains("could not be moved aside", StringComparison.Ordinal));
        PlayAndSave();
        Assert.Equal(bytes, File.ReadAllBytes(StoreFile));
    }

    /// <summary>
    /// Each row pairs the file's bytes with a piece of the warning it must cause. In the first,
    /// 0xC3 opens a two-byte sequence that 0x28 cannot continue, and 0xFF never occurs in UTF-8; in
    /// the second, 1e39 is above the largest float, about 3.4e38. GOLD is intact in both, to show
    /// that the rest of the store still reads.
    /// </summary>
    public static TheoryData<byte[], string> ChangedOnReading => new()
    {
        // Bytes that are not UTF-8 inside a stored text read as U+FFFD.
        {
            Encoding.UTF8.GetBytes("""{ "version": 1, "entries": { "GOLD": { "type": "int", "value": 1500 }, "name": { "type": "string", "value": "A""")
                .Concat(new byte[] { 0xC3, 0x28, 0xFF }).Concat(Encoding.UTF8.GetBytes("\" } } }")).ToArray(),
            "not UTF-8"
        },
        // A float beyond the range of a float reads as infinity.
        {
            Encoding.UTF8.GetBytes("""{ "version": 1, "entries": { "GOLD": { "type": "int", "value": 1500 }, "SPEED": { "type": "float", "value": 1e39 } } }"""),
            "out of range"
        },
    };

    [Theory]
    [MemberData(nameof(ChangedOnReading))]
    public void A_value_read_with_a_change_is_logged_and_the_original_file_is_kept_aside_once_before_the_rewrite(byte[] bytes, string what)
    {
        WriteStore(bytes);
        using (var t = new TestHost(dataFolder: folder))
        {
            Assert.Single(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(what, StringComparison.Ordinal) && e.Message.Contains("kept the original"));
            Assert.Equal(1500, PreferenceStore.GetInt("GOLD"));
            PlayAndSave();
        }
        // PlayAndSave saved twice, yet only one copy may exist, and it must hold the bytes from
        // before the first save.
        var original = Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".original-*"));
        Assert.Equal(bytes, File.ReadAllBytes(original));

        // The rewritten store reads without a change: no second copy.
        using (var t = new TestHost(dataFolder: folder))
        {
            // The 6 comes from the last save of the run before, which proves that the file was
            // rewritten and not just kept in memory.
            Assert.Equal(6, PreferenceStore.GetInt("GOLD"));
            Assert.DoesNotContain(t.Entries, e => e.Level == LogLevel.Warning);
        }
        Assert.Single(Directory.GetFiles(folder, PreferenceStore.FileName + ".original-*"));
    }

    [Fact]
    public void A_changed_value_whose_original_cannot_be_kept_aside_never_rewrites_the_file()
    {
        var bytes = Encoding.UTF8.GetBytes("""{ "version": 1, "entries": { "SPEED": { "type": "float", "value": 1e39 } } }""");
        WriteStore(bytes);
        var files = new FaultyFileSystem();
        files.ReadOnlyFolders.Add(Path.GetFullPath(folder));
        using var t = new TestHost(dataFolder: folder, files: files);
        // The store could be read here, but a save would replace 1e39 with a changed value and no
        // copy of the old text exists, so the run must stay in memory.
        AssertInMemoryOnce(t);
        PlayAndSave();
        Assert.Equal(bytes, File.ReadAllBytes(StoreFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_text_with_a_lone_surrogate_is_stored_so_that_the_whole_store_still_reads(bool inKey)
    {
        // Built here: an attribute cannot carry a lone surrogate.
        var key = inKey ? "key " + '\uDC00' : "name";
        var value = inKey ? "plain" : "lone " + '\uD800' + " high";
        // The first run writes and must warn about the surrogate; the second reads the file afresh
        // and must find no error, so one bad character does not cost the other entries.
        using (var t = new TestHost(dataFolder: folder))
        {
            PreferenceStore.SetInt("GOLD", 1500);
            PreferenceStore.SetString(key, value);
            PreferenceStore.Save();
            Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("lone UTF-16 surrogate"));
        }
        using (var t = new TestHost(dataFolder: folder))
        {
            Assert.Empty(t.Errors);
            Assert.Equal(1500, PreferenceStore.GetInt("GOLD"));
            Assert.Equal(value.Replace('\uD800', '\uFFFD').Replace('\uDC00', '\uFFFD'), PreferenceStore.GetString(key));
        }
    }

    [Fact]
    public void A_save_flushes_the_new_file_then_renames_it_then_flushes_the_folder()
    {
        var files = new FaultyFileSystem();
        using var t = new TestHost(dataFolder: folder, files: files);
        PreferenceStore.SetInt("GOLD", 5);
        PreferenceStore.Save();
        var name = Path.GetFileName(folder);
        // SkipWhile drops the calls made before the first write of the store, and Take(3) ignores
        // what follows the folder flush. The order matters: until the move, a crash leaves the old
        // prefs.json whole, and the folder flush comes last because it is the rename that it has
        // to make lasting.
        Assert.Equal(new[] { "write prefs.json.tmp", "move prefs.json.tmp prefs.json", "flush folder " + name },
            files.Calls.SkipWhile(c => !c.StartsWith("write prefs", StringComparison.Ordinal)).Take(3));
    }

    [Fact]
    public void Flushing_a_real_folder_and_a_missing_one_does_not_throw()
    {
        Directory.CreateDirectory(folder);
        FileSystem.Disk.FlushFolder(folder);
        // No assertion is needed, as an exception from either call fails the test.
        FileSystem.Disk.FlushFolder(Path.Combine(folder, "missing"));
    }
}
