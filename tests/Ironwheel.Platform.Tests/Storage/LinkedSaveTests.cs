/*
 * Plants symbolic links and leftover files in a private temporary folder, then checks what saving,
 * durable writing, appending and moving aside do to them. The first test goes through
 * PreferenceStore and Device inside a TestHost; the other two call FileSystem.Disk directly. Each
 * checks both sides: the entry inside the folder, and the outside file that a followed link would
 * have changed or created.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Storage;

/// <summary>A link left under a save's temporary name is replaced as an entry; its target is never written.</summary>
public class LinkedSaveTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder and no links
    /// carry over.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "ironwheel-links-" + Guid.NewGuid().ToString("N"));

    public LinkedSaveTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        StaticState.ResetAll();
        // A failed delete is swallowed so that cleanup cannot turn a passing test into a failing
        // one.
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    [Theory]
    [InlineData("prefs.json.tmp")]
    [InlineData("device_id.tmp")]
    public void A_link_under_the_temporary_name_is_replaced_and_the_file_outside_keeps_its_bytes(string temporary)
    {
        var data = Path.Combine(root, "data");
        Directory.CreateDirectory(data);
        var outside = Path.Combine(root, "outside.txt");
        File.WriteAllText(outside, "not yours");
        File.CreateSymbolicLink(Path.Combine(data, temporary), outside);

        using (var t = new TestHost(dataFolder: data))
        {
            PreferenceStore.SetInt("GOLD", 1500);
            PreferenceStore.Save();
            Assert.NotEqual(new string('0', 40), Device.UniqueIdentifier);
            Assert.Empty(t.Errors);
        }

        Assert.Equal("not yours", File.ReadAllText(outside));
        // File.Exists is true for a link to an existing file, and outside.txt exists, so a link
        // left under the temporary name would fail here.
        Assert.False(File.Exists(Path.Combine(data, temporary)));
        // A second host on the same folder shows that the value was written to disk and is not
        // just held in memory.
        using (new TestHost(dataFolder: data))
            Assert.Equal(1500, PreferenceStore.GetInt("GOLD"));
    }

    [Fact]
    public void Durable_writes_replace_a_file_or_a_dangling_link_and_refuse_a_folder()
    {
        var files = FileSystem.Disk;
        var stale = Path.Combine(root, "stale.tmp");
        // The old text is longer than the new, so a write that did not truncate or replace the
        // file would leave its tail behind.
        File.WriteAllText(stale, "half a save from before, longer than the new one");
        files.WriteDurably(stale, "new"u8.ToArray());
        Assert.Equal("new", File.ReadAllText(stale));

        var dangling = Path.Combine(root, "dangling.tmp");
        var nowhere = Path.Combine(root, "nowhere", "made.txt");
        File.CreateSymbolicLink(dangling, nowhere);
        files.WriteDurably(dangling, "new"u8.ToArray());
        Assert.Equal(FileEntryKind.File, files.EntryOf(dangling).Kind);
        // The link's target did not exist beforehand, so a file there could only come from writing
        // through the link.
        Assert.False(File.Exists(nowhere));

        var folder = Path.Combine(root, "folder.tmp");
        Directory.CreateDirectory(folder);
        Assert.Throws<IOException>(() => files.WriteDurably(folder, "new"u8.ToArray()));
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void Appending_takes_only_a_regular_file_and_moving_aside_renames_the_link_itself()
    {
        var files = FileSystem.Disk;
        var outside = Path.Combine(root, "outside.txt");
        File.WriteAllText(outside, "not yours");
        var events = Path.Combine(root, "events.jsonl");
        File.CreateSymbolicLink(events, outside);

        var refused = Assert.Throws<NotRegularFileException>(() => files.AppendToRegularFile(events, "line\n"u8.ToArray()));
        Assert.Equal(FileEntryKind.Link, refused.Kind);
        // Moving the link aside frees the name, so the next append creates a regular file there
        // and the one after it adds to that file.
        var aside = files.MoveAside(events);
        files.AppendToRegularFile(events, "line\n"u8.ToArray());
        files.AppendToRegularFile(events, "more\n"u8.ToArray());

        Assert.Equal(events + ".aside", aside);
        Assert.Equal(FileEntryKind.Link, files.EntryOf(aside).Kind);
        Assert.Equal("not yours", File.ReadAllText(outside));
        Assert.Equal("line\nmore\n", File.ReadAllText(events));
        Assert.Equal(FileEntryKind.Missing, files.EntryOf(Path.Combine(root, "absent")).Kind);
    }
}
