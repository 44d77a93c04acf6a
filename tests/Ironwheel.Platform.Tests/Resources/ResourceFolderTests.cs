/*
 * Checks how ResourceFolder finds text files and registered data assets, by path and by folder.
 * The host field is created first, then the constructor writes a small tree under the temp folder
 * and points the static ResourceFolder.Root at it; Dispose ends the host before deleting the tree.
 * xUnit builds a new instance for each test case, so the GUID in the folder name keeps the cases
 * apart on disk.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Resources;

public class ResourceFolderTests : IDisposable
{
    private readonly TestHost t = new();
    private readonly string root = Path.Combine(Path.GetTempPath(), "ironwheel-res-" + Guid.NewGuid().ToString("N"));

    public ResourceFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "CustomCode"));
        // Written before a_first, so a loader that returned files in creation order would fail the
        // order check.
        File.WriteAllText(Path.Combine(root, "CustomCode", "b_second.txt"), "B");
        File.WriteAllText(Path.Combine(root, "CustomCode", "a_first.txt"), "A");
        File.WriteAllText(Path.Combine(root, "CustomCode", "ignored.png"), "x");
        File.WriteAllText(Path.Combine(root, "loc.xml"), "<body/>");
        ResourceFolder.Root = root;
    }

    public void Dispose()
    {
        t.Dispose();
        Directory.Delete(root, true);
    }

    [Fact]
    public void Text_assets_load_by_path_and_by_folder_in_a_stable_order()
    {
        Assert.Equal("<body/>", ResourceFolder.Load<TextAsset>("loc")!.Text);
        Assert.Equal(new[] { "a_first", "b_second" }, ResourceFolder.LoadAll<TextAsset>("CustomCode").Select(a => a.Name));
        Assert.Null(ResourceFolder.Load<TextAsset>("missing"));
        Assert.Empty(ResourceFolder.LoadAll<TextAsset>("NoSuchFolder"));
    }

    [Fact]
    public void Data_assets_are_made_once_with_their_after_load_hook_and_clone_with_it_again()
    {
        int made = 0;
        ResourceFolder.Register("Mark/MarkData", () =>
        {
            made++;
            return new Counter { Value = 3 };
        });
        var a = ResourceFolder.Load<Counter>("Mark/MarkData")!;
        Assert.Same(a, ResourceFolder.Load<Counter>("Mark/MarkData"));
        Assert.Equal(1, made);
        Assert.Equal(1, a.Loads);
        Assert.Equal("MarkData", a.Name);
        Assert.Single(ResourceFolder.LoadAll<Counter>("Mark"));
        // The path is registered, but asking for it as another asset type gives null rather than a
        // cast error.
        Assert.Null(ResourceFolder.Load<TextAsset>("Mark/MarkData"));

        var copy = a.Clone<Counter>();
        Assert.NotSame(a, copy);
        Assert.Equal(3, copy.Value);
        // Two fits a field copied as 1 and then raised once by the copy's own hook; without the
        // second hook call it would stay 1.
        Assert.Equal(2, copy.Loads);
    }

    private sealed class Counter : DataAsset
    {
        public int Value;
        public int Loads;

        protected override void OnAfterLoad() => Loads++;
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("CustomCode/../../secret")]
    [InlineData("..\\secret")]
    public void A_path_that_climbs_out_of_the_resource_folder_is_not_read(string path)
    {
        // The file really exists one level above the root, so a null for "../secret" cannot be put
        // down to a missing file.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(root)!, "secret.txt"), "outside");
        try
        {
            Assert.Null(ResourceFolder.Load<TextAsset>(path));
            Assert.Contains(t.Errors, e => e.Contains("outside the resource folder"));
            Assert.Empty(ResourceFolder.LoadAll<TextAsset>(".."));
        }
        finally
        {
            File.Delete(Path.Combine(Path.GetDirectoryName(root)!, "secret.txt"));
        }
    }

    [Fact]
    public void A_text_asset_the_user_may_not_read_is_logged_and_left_out()
    {
        var files = new FaultyFileSystem();
        // Matched by bare file name. The constructor has already written the files directly to
        // disk, so only the loader meets the fault.
        files.UnreadableFiles.Add("a_first.txt");
        FileSystem.Current = files;
        Assert.Equal(new[] { "b_second" }, ResourceFolder.LoadAll<TextAsset>("CustomCode").Select(a => a.Name));
        Assert.Contains(t.Errors, e => e.Contains("'CustomCode/a_first' could not be read"));
    }
}
