/*
 * Checks the two preference helpers that sit on top of the shared PreferenceStore.
 * DevicePrefsHelper scrambles keys and values with the device identifier, moves older plain
 * entries into that form when they are read, and falls back to the default when a value cannot be
 * read. PrefsHelper stores plainly and only changes the key of booleans. Nearly every test opens a
 * TestHost first, because store, log and identity are static state tied to it. Tests that depend
 * on exact bytes also fix the identifier before the first scramble.
 */
using System.Globalization;
using System.Numerics;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Startup;

public class PreferenceAccessorTests
{
    /// <summary>
    /// Each byte is XORed with the identifier byte at its position, and the result is written as
    /// Base64. For "k" and "ab", 0x61 ^ 0x6B = 0x0A and 0x62 ^ 0x6B = 0x09, which gives "Cgk=". For
    /// "ab" and "abc" the third byte meets 'a' again: 0x63 ^ 0x61 = 2, giving 0, 0, 2 or "AAAC".
    /// </summary>
    [Theory]
    [InlineData("k", "ab", "Cgk=")]      // one-byte identifier: every byte mixed with it
    [InlineData("ab", "abc", "AAAC")]    // identifier shorter than the text: repeated
    [InlineData("abcdef", "", "")]
    public void Scrambling_mixes_utf8_bytes_with_the_repeated_identifier(string id, string text, string expected)
    {
        using var t = new TestHost();
        Device.OverrideUniqueIdentifier(id);
        Assert.Equal(expected, DevicePrefsHelper.Scramble(text));
        Assert.Equal(text, DevicePrefsHelper.Unscramble(expected));
    }

    [Theory]
    [InlineData("x")]
    [InlineData("dev-42")]
    [InlineData("0123456789abcdef0123456789abcdef01234567")]
    public void Values_round_trip_and_nothing_is_stored_in_plain_form(string id)
    {
        using var t = new TestHost();
        Device.OverrideUniqueIdentifier(id);
        DevicePrefsHelper.SetInt("GOLD", -1234);
        DevicePrefsHelper.SetFloat("speed", 12.625f);
        DevicePrefsHelper.SetString("name", "Робот №1");
        DevicePrefsHelper.SetBool("Is_joystick", true);

        Assert.Equal(-1234, DevicePrefsHelper.GetInt("GOLD", 0));
        Assert.Equal(12.625f, DevicePrefsHelper.GetFloat("speed", 0f));
        Assert.Equal("Робот №1", DevicePrefsHelper.GetString("name", ""));
        Assert.True(DevicePrefsHelper.GetBool("Is_joystick", false));
        // Keys are scrambled as well as values, so none of the names may appear in the store.
        foreach (var key in PreferenceStore.Keys)
        {
            Assert.DoesNotContain(key, new[] { "GOLD", "speed", "name", "Is_joystick" });
        }
        // A boolean is kept as the scrambled text "1", the same form as an integer.
        Assert.Equal(DevicePrefsHelper.Scramble("1"), PreferenceStore.GetString(DevicePrefsHelper.Scramble("Is_joystick")));
    }

    /// <summary>
    /// The entries are delegates because the rows are built before the test has opened its host.
    /// Writing at once would reach a store that does not belong to the test.
    /// </summary>
    public static TheoryData<string, Action, Func<object>, object> PlainEntries => new()
    {
        { "int", () => PreferenceStore.SetInt("k", 7), () => DevicePrefsHelper.GetInt("k", 0), 7 },
        { "float", () => PreferenceStore.SetFloat("k", 2.5f), () => DevicePrefsHelper.GetFloat("k", 0f), 2.5f },
        { "string", () => PreferenceStore.SetString("k", "plain"), () => DevicePrefsHelper.GetString("k", "d"), "plain" },
    };

    [Theory]
    [MemberData(nameof(PlainEntries))]
    public void A_plain_entry_is_moved_into_scrambled_form_on_first_read(string kind, Action writePlain, Func<object> read, object expected)
    {
        using var t = new TestHost();
        Device.OverrideUniqueIdentifier("short");
        writePlain();
        // HasKey also finds the plain form, so an older entry counts as present before it has been
        // moved.
        Assert.True(DevicePrefsHelper.HasKey("k"));

        Assert.Equal(expected, read());
        // The first read removes the plain entry and writes the scrambled one. The second read
        // below therefore has to succeed from the scrambled form alone.
        Assert.False(PreferenceStore.HasKey("k"), kind);
        Assert.True(PreferenceStore.HasKey(DevicePrefsHelper.Scramble("k")));
        Assert.True(DevicePrefsHelper.HasKey("k"));
        Assert.Equal(expected, read());
    }

    [Fact]
    public void A_missing_entry_reads_as_the_default_without_writing()
    {
        using var t = new TestHost();
        Assert.True(DevicePrefsHelper.GetBool("Is_joystick", true));
        Assert.Equal(5, DevicePrefsHelper.GetInt("missing", 5));
        // A null default comes back as an empty string, so callers do not receive null here.
        Assert.Equal("", DevicePrefsHelper.GetString("missing", null));
        Assert.Empty(PreferenceStore.Keys);
        Assert.Empty(t.Entries);
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("written elsewhere")]
    public void An_unreadable_scrambled_entry_reads_as_the_default_with_one_warning(string damage)
    {
        using var t = new TestHost();
        Device.OverrideUniqueIdentifier("this-device");
        // Base64 of a text that is no number stands for an entry from another device or a damaged one.
        var stored = damage.Contains('!') ? damage : DevicePrefsHelper.Scramble(damage);
        // The key is scrambled correctly, so the entry is found and only its value fails to parse.
        PreferenceStore.SetString(DevicePrefsHelper.Scramble("GOLD"), stored);

        Assert.Equal(42, DevicePrefsHelper.GetInt("GOLD", 42));
        Assert.Equal(1.5f, DevicePrefsHelper.GetFloat("GOLD", 1.5f));
        // Each failed read warns once, so one read as int and one as float give two warnings. They
        // name the readable key, not the scrambled one.
        Assert.Equal(2, t.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("\"GOLD\"")));
    }

    [Fact]
    public void After_the_identity_file_was_replaced_the_values_it_scrambled_are_named_once_and_read_as_defaults()
    {
        var folder = Path.Combine(Path.GetTempPath(), "iw-identity-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first host is disposed before the identity file is changed, so the second one
            // has to load the identity again from the same folder.
            using (new TestHost(dataFolder: folder))
            {
                DevicePrefsHelper.SetBool("Is_joystick", true);
                DevicePrefsHelper.SetString("name", "Ängel");
                DevicePrefsHelper.SetFloat("volume", 0.5f);
                // Written past the helper, so it is a plain entry and must not be counted among
                // the scrambled ones.
                PreferenceStore.SetString("uniqueID", "0b7c2c57-2f6e-4d59-9d1a-1b2c3d4e5f60");
            }
            // Blanks make the identity unusable, so the next host works with a new one and can no
            // longer read the old values.
            File.WriteAllText(Path.Combine(folder, Device.IdentityFileName), "  ");
            using var t = new TestHost(dataFolder: folder);

            Assert.False(DevicePrefsHelper.GetBool("Is_joystick", false));
            Assert.Equal("none", DevicePrefsHelper.GetString("name", "none"));
            Assert.Equal(1f, DevicePrefsHelper.GetFloat("volume", 1f));
            var named = Assert.Single(t.Entries, e => e.Message.Contains("scrambled with another device identity"));
            Assert.Equal(LogLevel.Warning, named.Level);
            // Four entries are stored but only three are scrambled. One line covers them all,
            // however many of them are read.
            Assert.StartsWith("DevicePrefsHelper: 3 stored value(s)", named.Message);
            // The unusable identity file is kept under another name instead of being lost.
            Assert.Single(Directory.GetFiles(folder, Device.IdentityFileName + ".broken-*"));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_scrambled_text_that_does_not_unscramble_to_utf8_reads_as_the_default_with_a_warning()
    {
        using var t = new TestHost();
        Device.OverrideUniqueIdentifier("this-device");
        // 0xFF is never part of UTF-8; scrambled with this identity it reads back as that byte.
        var bad = Convert.ToBase64String(new[] { (byte)(0xFF ^ (byte)'t') });
        PreferenceStore.SetString(DevicePrefsHelper.Scramble("name"), bad);
        Assert.Equal("default", DevicePrefsHelper.GetString("name", "default"));
        Assert.Contains(t.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("\"name\" cannot be read"));
    }

    [Fact]
    public void A_float_is_read_back_on_a_device_with_a_decimal_comma()
    {
        using var t = new TestHost();
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            DevicePrefsHelper.SetFloat("volume", 0.75f);
            // The number is written with the comma of the current culture, so reading has to
            // accept that form too. Changing only one side would break the round trip.
            Assert.Equal("0,75", DevicePrefsHelper.Unscramble(PreferenceStore.GetString(DevicePrefsHelper.Scramble("volume"))));
            Assert.Equal(0.75f, DevicePrefsHelper.GetFloat("volume", 0f));
        }
        finally
        {
            // The culture is put back even after a failed assertion, so it does not leak into
            // other code on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Vectors_and_rotations_are_plain_floats_with_component_suffixes()
    {
        using var t = new TestHost();
        Assert.Equal(Vector3.Zero, DevicePrefsHelper.GetVector3("pos"));
        Assert.Equal(Quaternion.Identity, DevicePrefsHelper.GetQuaternion("rot"));
        PreferenceStore.SetFloat("pos.y", 3f);
        // Each component falls back on its own: only "pos.y" is stored, so x and z come from the
        // default and the result is (9, 3, 9).
        Assert.Equal(new Vector3(9, 3, 9), DevicePrefsHelper.GetVector3("pos", new Vector3(9)));

        DevicePrefsHelper.SetVector3("pos", new Vector3(1, 2, 3));
        DevicePrefsHelper.SetQuaternion("rot", new Quaternion(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(new Vector3(1, 2, 3), DevicePrefsHelper.GetVector3("pos"));
        Assert.Equal(0.4f, PreferenceStore.GetFloat("rot.w"));
        Assert.Equal(new Quaternion(0.1f, 0.2f, 0.3f, 0.4f), DevicePrefsHelper.GetQuaternion("rot"));
    }

    [Fact]
    public void Delete_removes_both_forms()
    {
        using var t = new TestHost();
        // Writes the same key in both forms. Removing just one would let the old value show up
        // again on the next read.
        PreferenceStore.SetInt("k", 1);
        DevicePrefsHelper.SetInt("k", 2);
        DevicePrefsHelper.DeleteKey("k");
        Assert.False(DevicePrefsHelper.HasKey("k"));
        Assert.Empty(PreferenceStore.Keys);
    }

    [Fact]
    public void Plain_booleans_live_under_the_key_followed_by_Bool()
    {
        using var t = new TestHost();
        PrefsHelper.SetBool("UNLOCKED_100_0", true);
        // The suffix is part of the stored key, so HasKey and GetInt need "UNLOCKED_100_0Bool"
        // while GetBool adds it by itself.
        Assert.False(PrefsHelper.HasKey("UNLOCKED_100_0"));
        Assert.True(PrefsHelper.HasKey("UNLOCKED_100_0Bool"));
        Assert.Equal(1, PrefsHelper.GetInt("UNLOCKED_100_0Bool"));
        Assert.True(PrefsHelper.GetBool("UNLOCKED_100_0"));
        Assert.True(PrefsHelper.GetBool("other", true));
    }

    [Fact]
    public void Every_write_reaches_the_store_file_at_once()
    {
        using var t = new TestHost();
        PrefsHelper.SetInt("GOLD", 300);
        DevicePrefsHelper.SetString("secret", "x");
        new DevicePrefsHelperProvider().SetBool("Is_joystick", true);

        // Opens the store from disk while the host is still running, so the values cannot have
        // been saved by its shutdown. A write that stayed in memory would be missing here.
        PreferenceStore.Open(t.DataFolder);
        Assert.Equal(300, PreferenceStore.GetInt("GOLD"));
        Assert.Equal("x", DevicePrefsHelper.GetString("secret", ""));
        Assert.Equal(1, DevicePrefsHelper.GetInt("Is_joystick", 0));
        Assert.True(new DevicePrefsHelperProvider().GetBool("Is_joystick", false));
    }
}
