/*
 * Pins the race's figures together with the robot catalog's speeds, so that a change to either
 * that alters the length or the balance fails here.
 */
using Ironwheel.Content.Race;
using Ironwheel.Content.Robots;

namespace Ironwheel.Content.Tests.Race;

public class RaceSheetTests
{
    [Fact]
    public void A_race_is_2_5_to_3_1_km_and_the_player_fresh_from_the_garage_is_outrun_by_two_bots_of_three()
    {
        var race = RaceSheet.Race;
        Assert.Equal((26, 32, 3), (race.MinMiddleTiles, race.MaxMiddleTiles, race.CountdownSeconds));
        Assert.Equal(90f, TrackTiles.Length);
        // Two tiles count on top of the middle ones: (26 + 2) * 90 = 2520, and (32 + 2) * 90 =
        // 3060.
        Assert.Equal(2520f, (race.MinMiddleTiles + 2) * TrackTiles.Length);
        Assert.Equal(3060f, (race.MaxMiddleTiles + 2) * TrackTiles.Length);

        // racing speeds of the bots against the 100 km/h of a player's robot that has bought no speed
        Assert.Equal(new[] { 113f, 98f, 118f }, RobotCatalog.Robots.Select(r => r.TopSpeed + race.BotSpeedBonus));
        // The bonus is 18: 95, 80 and 100 become 113, 98 and 118, and only 98 stays below the
        // player.
        Assert.Equal(2, RobotCatalog.Robots.Count(r => r.TopSpeed + race.BotSpeedBonus > 100f));

        Assert.Equal((2.8f, 8f, 12f, 6f, 3f), (race.CameraHeight, race.CameraDistance, race.CameraPitch, race.CameraMoveSpeed, race.CameraTurnSpeed));
        Assert.True(race.FogStart < race.FarClip);
        Assert.Equal((150f, 700f), (race.FogStart, race.FarClip));
    }
}
