/*
 * Checks where the host keeps its data and when it refuses a folder. DefaultDataFolder only works
 * out a path, while CheckDataFolder and PrivateFolder look at the disk and return null for
 * acceptance or the text of a refusal. Each test has its own root path, and Dispose clears away
 * whatever the test left there.
 */
using System.Diagnostics;
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Hosting;

/// <summary>Without a data or home folder the store goes to a private folder of the user's in the shared temporary folder.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public class DataFolderTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private readonly string root = Path.Combine(Path.GetTempPath(), "ironwheel-private-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            // The path may hold a link, a folder or nothing. File.Delete removes a link without
            // touching its target but throws on a folder, which the handlers below then delete
            // with its contents.
            if (Path.Exists(root)) File.Delete(root);
        }
        catch (UnauthorizedAccessException)
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
            Directory.Delete(root, true);
        }
    }

    [Theory]
    [InlineData("/data/xdg", "/home/me/.local/share", "/data/xdg/Ironwheel")]
    [InlineData("", "/home/me/.local/share", "/home/me/.local/share/Ironwheel")]
    [InlineData(null, "/home/me/.local/share", "/home/me/.local/share/Ironwheel")]
    public void The_data_folder_follows_the_data_home_then_the_home_folder(string? dataHome, string applicationData, string expected) =>
        Assert.Equal(expected, HostOptions.DefaultDataFolder(dataHome, applicationData));

    [Fact]
    public void With_neither_the_data_folder_is_the_users_own_in_the_temporary_folder_and_is_checked()
    {
        // The user's number is part of the folder name, so two users sharing the temporary folder
        // do not meet in one folder.
        var uid = FileEntry.CurrentUser;
        var expected = Path.Combine(Path.GetTempPath(), "ironwheel-data-" + uid, "Ironwheel");
        Assert.Equal(expected, HostOptions.DefaultDataFolder(null, ""));
        Assert.NotEqual(Path.Combine(Path.GetTempPath(), "ironwheel-data", "Ironwheel"), expected);

        Assert.Null(HostOptions.CheckDataFolder(expected));
        // The folder looked at is the outer one with the user's number, the parent of the data
        // folder: that is where the check sets owner and mode.
        var made = FileEntry.Of(Path.Combine(Path.GetTempPath(), "ironwheel-data-" + uid));
        Assert.Equal((FileEntryKind.Folder, uid, OwnerOnly), (made.Kind, made.Owner, made.Mode));
        Assert.Null(HostOptions.CheckDataFolder(root)); // a folder the player chose is theirs to choose
    }

    [Fact]
    public void A_private_folder_is_made_0700_and_one_of_the_users_own_is_taken_back_to_0700()
    {
        Assert.Null(HostOptions.PrivateFolder(root));
        Assert.Equal(OwnerOnly, FileEntry.Of(root).Mode);

        // Adding group read and write and execute for others turns 0700 into 0743. The next call
        // must narrow it again and accept the folder, not refuse it.
        File.SetUnixFileMode(root, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        Assert.Null(HostOptions.PrivateFolder(root));
        Assert.Equal(OwnerOnly, FileEntry.Of(root).Mode);
    }

    [Fact]
    public void A_folder_of_that_name_owned_by_someone_else_or_a_link_is_refused_and_left_as_it_is()
    {
        Directory.CreateDirectory(root);
        File.SetUnixFileMode(root, OwnerOnly | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        // Giving a folder to another user takes root's rights, and the refusal below depends on
        // the change having happened.
        Process.Start("chown", $"65534 {root}")!.WaitForExit();

        var refusal = HostOptions.PrivateFolder(root);

        Assert.Equal($"The data folder {root} belongs to another user (user 65534); it is not used: set XDG_DATA_HOME or HOME, or give --data-dir.", refusal);
        Assert.Equal(65534, FileEntry.Of(root).Owner);
        // The path has to be free before a link can be made there.
        Directory.Delete(root);

        // The link leads to a real folder, so a check that followed it would see nothing wrong.
        File.CreateSymbolicLink(root, Path.GetTempPath());
        Assert.StartsWith($"The data folder {root} is not a folder of its own", HostOptions.PrivateFolder(root));
    }
}
