/*
 * Checks how a recorded ghost path is written to bytes, read back and sampled over time, and which
 * files are refused with which reason. Paths built in memory go through ToBytes and Parse, while
 * Handmade lays out the same format field by field, so reader and writer are each checked against
 * an independent layout. Parse returns null together with a reason for a file it refuses, and a
 * path with a null reason otherwise.
 */
using System.Numerics;
using System.Security.Cryptography;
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
        // Three poses at a step of 0.1 span two intervals, hence 0.2. Time 0.05 is halfway through
        // the first interval, so x lies midway between 0 and 2; times outside the path give its
        // last or first pose.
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
        // Flips one bit beyond the 16-byte mark, so the file is still recognised as a ghost and it
        // is the checksum that no longer matches. The cut at 40 bytes also keeps the mark, unlike
        // the 80 zero bytes.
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

    /// <summary>A ghost file written field by field: the mark, the format, step 0.1, two poses, then the checksum.</summary>
    private static byte[] Handmade(ushort format, int? robot)
    {
        using var body = new MemoryStream();
        // The writer is disposed before the checksum is taken, which flushes it; leaveOpen keeps
        // the stream usable afterwards.
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // Written as raw bytes, so no length prefix goes in front as it would with a string.
            w.Write("IRONWHEEL GHOST\n"u8);
            w.Write(format);
            w.Write(0.1f);
            w.Write(2);
            // The caller chooses the format number and the robot field separately, which allows
            // files whose two do not agree.
            if (robot is { } id) w.Write(id);
            // Seven floats make a pose: x, y, z and then the identity rotation 0, 0, 0, 1.
            foreach (float x in new[] { 3f, 5f })
            {
                w.Write(x);
                w.Write(0.5f);
                w.Write(0f);
                w.Write(0f);
                w.Write(0f);
                w.Write(0f);
                w.Write(1f);
            }
        }
        // The checksum covers whatever was written before it, so even a wrong handmade file passes
        // that check and is refused for its fields. This is why the reason is "damaged" and not
        // "damaged or cut short".
        body.Write(SHA256.HashData(body.ToArray()));
        return body.ToArray();
    }

    [Fact]
    public void A_ghost_file_names_the_robot_that_drove_it_and_an_older_file_without_it_still_plays()
    {
        // (bytes, robot read back, the problem): the first format has no robot and still plays
        foreach (var (bytes, robot, reason) in new (byte[], int?, string?)[]
                 {
                     (Handmade(1, null), null, null), (Handmade(2, 101), 101, null), (Handmade(2, -1), null, null),
                     (Handmade(2, -7), null, "damaged"), (Handmade(3, 101), null, "of format 3"),
                     // a first-format file cannot carry a robot: its poses no longer add up
                     (Handmade(1, 101), null, "damaged"),
                 })
        {
            var path = GhostPath.Parse(bytes, out var problem);
            Assert.Equal(reason, problem);
            // A refused file has no path to look at. Among the accepted ones, robot -1 reads back
            // as null, while -7 is refused.
            if (reason != null) continue;
            Assert.Equal(robot, path!.Robot);
            Assert.Equal(new[] { 3f, 5f }, path.Poses.Select(p => p.Position.X));
        }

        // what the game writes reads back with its robot, or without one when it was not known
        var drove = ThreePoses();
        drove.Robot = 102;
        Assert.Equal(102, GhostPath.Parse(drove.ToBytes(), out _)!.Robot);
        Assert.Null(GhostPath.Parse(ThreePoses().ToBytes(), out _)!.Robot);

        // and byte for byte as laid out above
        var two = new GhostPath(0.1f) { Robot = 101 };
        two.Poses.Add((new Vector3(3f, 0.5f, 0f), Quaternion.Identity));
        two.Poses.Add((new Vector3(5f, 0.5f, 0f), Quaternion.Identity));
        Assert.Equal(Handmade(2, 101), two.ToBytes());
    }
}
