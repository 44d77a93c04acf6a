/*
 * Feeds damaged replay and ghost files to their parsers and checks that each is either read into
 * consistent data or refused in the parser's own way. Each test builds one intact file, Damaged
 * turns it into a generator of altered copies through Apply, and FuzzBudget.Run hands every copy
 * to the check. An exception that leaves the check fails the run. An input may also come out
 * unaltered, so the checks accept a successful parse as well as a refusal.
 */
using System.Numerics;
using System.Security.Cryptography;
using FsCheck;
using FsCheck.Fluent;
using Ironwheel.Game.Race;
using Ironwheel.Game.Replay;
using Ironwheel.Platform;
using Xunit.Abstractions;

namespace Ironwheel.Fuzz.Tests;

/// <summary>
/// Replay and ghost files come from anywhere (a replay is made to be shared): damaged ones, cut or changed, with
/// their checksum made right again so the reading goes past it, are refused with their reason and nothing else.
/// </summary>
public sealed class ReplayFuzzTests
{
    private readonly ITestOutputHelper output;

    public ReplayFuzzTests(ITestOutputHelper output) => this.output = output;

    private static byte[] Replay()
    {
        var file = new ReplayFile
        {
            GameVersion = "1.0.0", Mode = "race", Scene = "RaceHarbour", MatchSeed = 77, TrackBuild = "Harbour Start,Harbour Quay,Harbour Finish",
            Clocks = new ClockState(4.2, 4.18, 4.3, 260, 1f, 0.004), ScreenWidth = 1280, ScreenHeight = 720, Result = "Race over: the player won after 99.9 s; reward 150 gold.",
            ResultFrame = 3,
        };
        file.Setup.Add(new("store:player", 100));
        file.Setup.Add(new("bonus", "shield"));
        file.Actions.Add((Guid.NewGuid(), "ExampleMap/Vertical"));
        file.Actions.Add((Guid.NewGuid(), "ExampleMap/Horizontal"));
        // Six frames with two actions each give twelve action values, stored flat in frame order.
        // The second action runs -1, 0, 1 and repeats, and only frame 2 carries a pointer press.
        for (int f = 0; f < 6; f++)
        {
            file.Frames.Add(new ReplayFrame(1f / 60f, 1f, new Vector2(f * 10, 300), f == 2 ? ReplayPointer.Pressed | ReplayPointer.Down : ReplayPointer.None));
            file.ActionValues.Add(new Vector2(1, 0));
            file.ActionValues.Add(new Vector2(f % 3 - 1, 0));
        }
        return file.ToBytes();
    }

    private static byte[] Ghost()
    {
        var path = new GhostPath(0.1f);
        for (int i = 0; i < 8; i++) path.Poses.Add((new Vector3(i, 0.5f, 0), Quaternion.Identity));
        return path.ToBytes();
    }

    /// <summary>A few bytes changed, the end cut off or bytes added; now and then the checksum made right again.</summary>
    private static Arbitrary<byte[]> Damaged(byte[] good) =>
        (from changes in Gen.Choose(0, 6)
         from at in Gen.ArrayOf(Gen.Choose(0, good.Length - 1), 6)
         from values in Gen.ArrayOf(Gen.Choose(0, 255), 6)
         from cut in Gen.Choose(-40, good.Length)
         from reseal in Gen.Elements(true, false)
         select Apply(good, changes, at, values, cut, reseal)).ToArbitrary();

    /// <summary>
    /// Treats the last 32 bytes as the SHA-256 checksum and damages only the body before it;
    /// positions that fall in the checksum are skipped. For a 132-byte file the body is 100 bytes:
    /// cut 40 keeps the first 40, cut 100 to 132 removes nothing, and cut -5 appends five zero
    /// bytes. With reseal the checksum is computed over the damaged body, otherwise the old one is
    /// put back.
    /// </summary>
    private static byte[] Apply(byte[] good, int changes, int[] at, int[] values, int cut, bool reseal)
    {
        var body = good[..^32].ToList();
        for (int i = 0; i < changes && i < at.Length; i++)
            if (at[i] < body.Count) body[at[i]] = (byte)values[i];
        if (cut >= 0 && cut < body.Count) body.RemoveRange(cut, body.Count - cut);
        else if (cut < 0) body.AddRange(new byte[-cut]);
        var bytes = body.ToArray();
        return reseal ? bytes.Concat(SHA256.HashData(bytes)).ToArray() : bytes.Concat(good[^32..]).ToArray();
    }

    [Fact]
    public void A_damaged_replay_is_refused_with_its_reason_and_nothing_else_escapes()
    {
        FuzzBudget.Run(output, "replay file", Damaged(Replay()), bytes =>
        {
            try
            {
                var file = ReplayFile.Parse(bytes);
                Assert.InRange(file.Frames.Count, 0, ReplayFile.MaxFrames);
                // The flat list must hold one value per action and frame, or an index worked out
                // from the two counts would run past its end.
                Assert.Equal(file.Frames.Count * file.Actions.Count, file.ActionValues.Count);
            }
            catch (ReplayFileException e)
            {
                Assert.False(string.IsNullOrEmpty(e.Message));
            }
        });
    }

    [Fact]
    public void A_damaged_ghost_is_not_used_and_nothing_escapes()
    {
        FuzzBudget.Run(output, "ghost file", Damaged(Ghost()), bytes =>
        {
            var path = GhostPath.Parse(bytes, out var problem);
            // Exclusive or: exactly one of path and problem is set.
            Assert.True(path != null ^ problem != null);
            // One NaN or infinite coordinate makes the sum non-finite, so a single test covers all
            // three.
            if (path != null) Assert.All(path.Poses, p => Assert.True(float.IsFinite(p.Position.X + p.Position.Y + p.Position.Z)));
        });
    }
}
