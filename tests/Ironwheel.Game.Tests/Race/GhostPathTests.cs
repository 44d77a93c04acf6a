using System.Numerics;
using Ironwheel.Game.Race;

namespace Ironwheel.Game.Tests.Race;

public class GhostPathTests
{
    private static GhostPath ThreePoses()
    {
        var path = new GhostPath(0.1f);
        path.Poses.Add((new Vector3(0, 0.5f, 0), Quaternion.Identity));
        path.Poses.Add((new Vector3(2, 0.5f, 0), Quaternion.Identity));
        path.Poses.Add((new Vector3(4, 0.5f, 1), Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0)));
        return path;
    }

    [Fact]
    public void A_path_reads_back_and_gives_the_pose_between_its_steps()
    {
        var back = GhostPath.Parse(ThreePoses().ToBytes(), out var problem)!;
        Assert.Null(problem);
        Assert.Equal(0.2f, back.Duration, 5);
        Assert.Equal(new Vector3(1, 0.5f, 0), back.At(0.05f).Position);
        Assert.Equal(new Vector3(4, 0.5f, 1), back.At(9f).Position);
        Assert.Equal(new Vector3(0, 0.5f, 0), back.At(-1f).Position);
    }

    [Fact]
    public void A_ghost_file_cut_short_changed_or_of_another_kind_is_not_used()
    {
        var good = ThreePoses().ToBytes();
        var changed = (byte[])good.Clone();
        changed[30] ^= 1;
        foreach (var (bytes, reason) in new[]
                 {
                     (good[..^1], "damaged or cut short"), (good[..40], "damaged or cut short"), (changed, "damaged or cut short"),
                     (new byte[80], "not a ghost file"), (Array.Empty<byte>(), "not a ghost file"),
                 })
        {
            Assert.Null(GhostPath.Parse(bytes, out var problem));
            Assert.Equal(reason, problem);
        }
    }
}
