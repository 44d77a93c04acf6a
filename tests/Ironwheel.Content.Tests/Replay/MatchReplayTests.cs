/*
 * Checks which stored values a replay may bring along, first by asking the key filter alone, then
 * by playing a replay through that filter and reading the store and its file on disk.
 */
using Ironwheel.Game.Replay;
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Tests.Replay;

public class MatchReplayTests
{
    [Theory]
    [InlineData("player", true)]
    [InlineData("player_armor_1_0", true)]
    [InlineData("HEALTH_101_4", true)]
    [InlineData("UNLOCKED_102_7Bool", true)]
    [InlineData("BONUS_CARD_shield", true)]
    [InlineData("uniqueID", false)]
    [InlineData("vers_app", false)]
    [InlineData("default_storage_config", false)]
    [InlineData("GOLD", false)]
    [InlineData("BEST_TIME_TimeTrialYard", false)]
    [InlineData("HEALTH_0123456789012345678901234567890123456789", false)]
    public void A_replay_carries_only_the_stored_choices_a_match_reads(string key, bool carried) => Assert.Equal(carried, MatchReplay.IsSetupKey(key));

    [Fact]
    public void A_played_replay_puts_its_choices_in_a_store_that_is_never_written_and_nothing_else()
    {
        using var t = new TestHost();
        // Saved before the replay starts, so the file on disk holds a 5 that any later write would
        // change.
        PreferenceStore.SetInt("GOLD", 5);
        PreferenceStore.Save();
        var file = new ReplayFile { Scene = "RaceYard", ScreenWidth = 1280, ScreenHeight = 720 };
        // Only this entry both carries the "store:" mark and has a key the filter lets through;
        // the three after it each have to be kept out.
        file.Setup.Add(new("store:player", 102));
        file.Setup.Add(new("store:GOLD", 999999));
        file.Setup.Add(new("store:default_storage_config", "{}"));
        file.Setup.Add(new("bonus", "shield"));
        ReplaySession.Play(t.Host, file, MatchReplay.IsSetupKey);

        Assert.Equal(102, PreferenceStore.GetInt("player"));
        Assert.Equal(5, PreferenceStore.GetInt("GOLD"));
        Assert.False(PreferenceStore.HasKey("default_storage_config"));
        Assert.False(PreferenceStore.HasKey("bonus"));
        // Set and saved while the replay's store is in use: the file must still say 5, not 7.
        PreferenceStore.SetInt("GOLD", 7);
        PreferenceStore.Save();
        Assert.DoesNotContain("102", File.ReadAllText(Path.Combine(t.DataFolder, PreferenceStore.FileName)));
        Assert.Contains("\"value\": 5", File.ReadAllText(Path.Combine(t.DataFolder, PreferenceStore.FileName)));
    }
}
