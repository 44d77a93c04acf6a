/*
 * Exercises PreferenceStore through real files: typed values, the exact JSON text, damaged files,
 * odd floats, an unusable data folder and a process killed while saving. The store is static, so a
 * run of the game is played by a TestHost opened on a data folder, and a second host on the same
 * folder shows what reached the disk. Changes live in memory until Save, and each test cleans up
 * through Dispose.
 */
using System.Diagnostics;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Platform.Tests.Storage;

public class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every theory row gets its own folder name.
    /// Nothing is created on disk here; tests that need the folder before the host starts create it
    /// themselves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "ironwheel-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Static state is reset before the folder goes, so the store does not carry values into the
    /// next test. A folder that was never made raises DirectoryNotFoundException, which is an
    /// IOException and is ignored like a file still in use.
    /// </summary>
    public void Dispose()
    {
        StaticState.ResetAll();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void Values_survive_a_save_and_a_reopen_with_their_types()
    {
        using (new TestHost(dataFolder: folder))
        {
            PreferenceStore.SetInt("GOLD", 1500);
            PreferenceStore.SetFloat("MUSIC", 0.25f);
            PreferenceStore.SetString("player", "Привет \"quoted\" \n line");
            PreferenceStore.SetInt("gone", 1);
            // Deleted before the save, so the key must be missing from the file as well as from
            // memory.
            PreferenceStore.DeleteKey("gone");
            PreferenceStore.Save();
        }
        using (new TestHost(dataFolder: folder))
        {
            Assert.Equal(1500, PreferenceStore.GetInt("GOLD"));
            Assert.Equal(0.25f, PreferenceStore.GetFloat("MUSIC"));
            Assert.Equal("Привет \"quoted\" \n line", PreferenceStore.GetString("player"));
            Assert.False(PreferenceStore.HasKey("gone"));
            // A value of another type reads as the caller's default.
            Assert.Equal(7, PreferenceStore.GetInt("MUSIC", 7));
            Assert.Equal("none", PreferenceStore.GetString("GOLD", "none"));
            // DeleteAll is followed by Save because the third host reads the file, not this host's
            // memory.
            PreferenceStore.DeleteAll();
            PreferenceStore.Save();
        }
        using (new TestHost(dataFolder: folder))
            Assert.Empty(PreferenceStore.Keys);
    }

    [Fact]
    public void The_file_is_indented_json_of_typed_entries_in_key_order_with_text_escaped()
    {
        using (new TestHost(dataFolder: folder))
        {
            // Keys are set in the order b, a, c, d, so the sorted output below cannot come from
            // insertion order.
            PreferenceStore.SetString("b", "Привет \"q\"\n<&>");
            PreferenceStore.SetInt("a", -3);
            PreferenceStore.SetFloat("c", 0.1f);
            // JSON has no number for infinity, so the store writes it as the text "-Infinity"
            // while the type stays "float".
            PreferenceStore.SetFloat("d", float.NegativeInfinity);
            PreferenceStore.Save();
            // The second save must replace the first: the file holds a single "a" with 4, and
            // nothing of -3.
            PreferenceStore.SetInt("a", 4);
            PreferenceStore.Save();
        }
        var text = File.ReadAllText(Directory.GetFiles(folder, "*.json").Single(f => !f.EndsWith(".tmp")));
        // Line endings are made equal on both sides, so the comparison does not depend on the
        // platform or on how the source was checked out.
        Assert.Equal("""
            {
              "version": 1,
              "entries": {
                "a": {
                  "type": "int",
                  "value": 4
                },
                "b": {
                  "type": "string",
                  "value": "\u041F\u0440\u0438\u0432\u0435\u0442 \u0022q\u0022\n\u003C\u0026\u003E"
                },
                "c": {
                  "type": "float",
                  "value": 0.1
                },
                "d": {
                  "type": "float",
                  "value": "-Infinity"
                }
              }
            }
            """.ReplaceLineEndings("\n"), text.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// The rows are broken syntax, a root that is not an object, a value that does not fit its
    /// type, an unknown type name, an empty file, a repeated key and a repeated property inside one
    /// entry. The last two are refused rather than letting one of the duplicates win.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"entries\": {\"GOLD\": {\"type\": \"int\", \"value\": \"lots\"}}}")]
    [InlineData("{\"entries\": {\"GOLD\": {\"type\": \"money\", \"value\": 1}}}")]
    [InlineData("")]
    [InlineData("{\"entries\": {\"GOLD\": {\"type\": \"int\", \"value\": 1}, \"GOLD\": {\"type\": \"int\", \"value\": 2}}}")]
    [InlineData("{\"entries\": {\"GOLD\": {\"type\": \"int\", \"type\": \"string\", \"value\": 1}}}")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_with_empty_preferences(string damaged)
    {
        // The damaged file must be in place before the host is made, and WriteAllText does not
        // create folders.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), damaged);
        using var t = new TestHost(dataFolder: folder);
        Assert.Empty(PreferenceStore.Keys);
        Assert.Contains(t.Errors, e => e.Contains("damaged"));
        var aside = Directory.GetFiles(folder, PreferenceStore.FileName + ".broken-*");
        Assert.Single(aside);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));

        PreferenceStore.SetInt("GOLD", 5);
        PreferenceStore.Save();
        // Checked again after a save, because writing the new store file must leave the copy kept
        // aside untouched.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
    }

    /// <summary>
    /// These three values have no JSON number form; one of them must not spoil the save of the
    /// ordinary GOLD entry beside it.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_is_not_a_finite_number_is_saved_and_read_back_with_the_rest(float odd)
    {
        using (new TestHost(dataFolder: folder))
        {
            PreferenceStore.SetInt("GOLD", 1500);
            PreferenceStore.SetFloat("SPEED", odd);
            PreferenceStore.Save();
        }
        using (var t = new TestHost(dataFolder: folder))
        {
            Assert.Equal(1500, PreferenceStore.GetInt("GOLD"));
            // Assert.Equal treats NaN as equal to NaN, which the == operator would not.
            Assert.Equal(odd, PreferenceStore.GetFloat("SPEED"));
            Assert.Empty(t.Errors);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_logged_and_the_game_runs_on_in_memory()
    {
        Directory.CreateDirectory(folder);
        // A plain file takes the path of the data folder, so the folder cannot be created there on
        // any platform.
        var blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");
        using var t = new TestHost(dataFolder: blocker);
        Assert.Contains(t.Errors, e => e.Contains(blocker));
        PreferenceStore.SetInt("GOLD", 5);
        // Save must not throw here; the value stays readable from memory and the blocking file
        // keeps its text.
        PreferenceStore.Save();
        Assert.Equal(5, PreferenceStore.GetInt("GOLD"));
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    [Fact]
    public void The_store_survives_the_process_being_killed_during_a_burst_of_saves()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Ironwheel.StoreWriter.dll");
        Assert.True(File.Exists(writer), "the writer program is built beside the tests");
        for (int round = 0; round < 5; round++)
        {
            // Output can be redirected only when the shell is not used to start the process.
            var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            info.ArgumentList.Add(writer);
            info.ArgumentList.Add(folder);
            using var p = Process.Start(info)!;
            // Waiting for "ready" keeps the runtime's start-up time out of the round. If the
            // writer dies first, ReadLine gives null and the assert fails.
            Assert.Equal("ready", p.StandardOutput.ReadLine());
            // Let it save for a while, then kill it wherever it is: the file on disk must be whole.
            var file = Path.Combine(folder, PreferenceStore.FileName);
            var deadline = DateTime.UtcNow.AddSeconds(20);
            int seen = 0;
            // Counts the polls that find the file, with a target of 50, 87, 124, 161 and 198 over
            // the five rounds, so the kill lands at different points of the saving. The deadline
            // stops the wait after 20 seconds if the target is not reached.
            while (DateTime.UtcNow < deadline && seen < 50 + round * 37)
            {
                if (File.Exists(file)) seen++;
                Thread.SpinWait(20_000);
            }
            p.Kill(entireProcessTree: true);
            // Kill returns before the process is gone; reading earlier could race with a last
            // write.
            p.WaitForExit();

            var values = new Dictionary<string, object>();
            Assert.True(PreferenceStore.TryParse(File.ReadAllText(file), values), "the store file is always whole");
            // The values are boxed, so these casts also check the stored types: an int read back
            // as a float would throw.
            int counter = (int)values["counter"];
            // All three entries derive from one counter, so a file mixing two saves is caught:
            // with counter 7, half must be 3.5 and padding must end in "7".
            Assert.Equal(counter / 2f, (float)values["half"]);
            Assert.EndsWith(counter.ToString(), (string)values["padding"]);
        }
    }
}
