/*
 * Checks that a replay survives being written and parsed again, and that damaged bytes are refused
 * with a message giving the reason. The tests start from one small sample, turned into bytes whose
 * last 32 are a SHA-256 checksum of the rest. Damage is done either to the sealed file, so that
 * the checksum fails, or to the body alone, which is then sealed again so that the parser gets
 * past the checksum to the fault behind it. When the sample's layout changes, the fixed byte
 * positions used for the damage have to be looked at again.
 */
using System.Numerics;
using System.Security.Cryptography;
using Ironwheel.Game.Replay;
using Ironwheel.Platform;

namespace Ironwheel.Game.Tests.Replay;

public class ReplayFileTests
{
    private static readonly Guid Gas = Guid.Parse("b1016905-5420-460c-9258-54a8c91fba20");
    private static readonly Guid Attack = Guid.Parse("98b8b2af-9a7e-4f1e-b107-65802c798b29");

    /// <summary>Three frames of a short race: full gas, a left turn with the pointer down, an attack.</summary>
    private static ReplayFile Sample()
    {
        var file = new ReplayFile
        {
            GameVersion = "1.0.0",
            Mode = "race",
            Scene = "RaceYard",
            MatchSeed = 123456,
            Autoplay = false,
            TrackBuild = "Start,Ramp,Chicane,Finish",
            Clocks = new ClockState(12.5, 12.48, 13.25, 790, 1f, 0.0133),
            ScreenWidth = 1280,
            ScreenHeight = 720,
            Result = "Race over: the player won after 61.3 s; reward 150 gold.",
            ResultFrame = 2,
        };
        file.Setup.Add(new("store:player", 101));
        file.Setup.Add(new("store:SPEED_101_3", 2.5f));
        file.Setup.Add(new("bonus", "shield"));
        file.Actions.Add((Gas, "ExampleMap/Vertical"));
        file.Actions.Add((Attack, "ExampleMap/Attack"));
        file.Frames.Add(new ReplayFrame(1f / 60f, 1f, new Vector2(640, 360), ReplayPointer.None));
        file.Frames.Add(new ReplayFrame(0.0171f, 1f, new Vector2(600, 300), ReplayPointer.Down | ReplayPointer.Pressed));
        file.Frames.Add(new ReplayFrame(0.016f, 0f, new Vector2(600, 300), ReplayPointer.Released));
        // One value per action for each frame, frame by frame in the order of the action list: 3
        // frames times 2 actions makes 6. Frame 1, action 0 is therefore at index 1 * 2 + 0 = 2,
        // the vector (0.5, 0).
        file.ActionValues.AddRange(new[] { new Vector2(1, 0), Vector2.Zero, new Vector2(0.5f, 0), new Vector2(1, 0), Vector2.Zero, Vector2.Zero });
        return file;
    }

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        var back = ReplayFile.Parse(Sample().ToBytes());

        Assert.Equal(("1.0.0", "race", "RaceYard", 123456, false, "Start,Ramp,Chicane,Finish"),
            (back.GameVersion, back.Mode, back.Scene, back.MatchSeed, back.Autoplay, back.TrackBuild));
        Assert.Equal(new ClockState(12.5, 12.48, 13.25, 790, 1f, 0.0133), back.Clocks);
        Assert.Equal((1280, 720), (back.ScreenWidth, back.ScreenHeight));
        // The setup list carries an int, a float and a string, so this also shows that each value
        // comes back as its own kind and in its old place.
        Assert.Equal(new object[] { 101, 2.5f, "shield" }, back.Setup.Select(e => e.Value).ToArray());
        Assert.Equal("shield", back.SetupValue<string>("bonus"));
        Assert.Equal(new[] { Gas, Attack }, back.Actions.Select(a => a.Id).ToArray());
        Assert.Equal(3, back.Frames.Count);
        Assert.Equal(new ReplayFrame(0.0171f, 1f, new Vector2(600, 300), ReplayPointer.Down | ReplayPointer.Pressed), back.Frames[1]);
        // Reads two neighbouring actions of the middle frame, whose values differ, so that
        // swapping the frame and action indexes or the action order would show.
        Assert.Equal(new Vector2(0.5f, 0), back.ActionValue(1, 0));
        Assert.Equal(new Vector2(1, 0), back.ActionValue(1, 1));
        Assert.Equal(("Race over: the player won after 61.3 s; reward 150 gold.", 2), (back.Result, back.ResultFrame));
    }

    /// <summary>The body of a file with a correct checksum after it: what a damaged writer, not the way, would make.</summary>
    private static byte[] Sealed(byte[] body)
    {
        var hash = SHA256.HashData(body);
        return body.Concat(hash).ToArray();
    }

    /// <summary>
    /// Cuts off the 32 checksum bytes. A range on an array makes a copy, so callers may change the
    /// result without touching the file it came from.
    /// </summary>
    private static byte[] Body(byte[] file) => file[..^32];

    public static TheoryData<string, string> Damaged()
    {
        var good = Sample().ToBytes();
        var flipped = (byte[])good.Clone();
        // Turns over a single bit behind the header and leaves the old checksum in place.
        flipped[60] ^= 0x20;
        var otherFormat = Body(good);
        // Byte 16 carries the format number. The changed body is used twice below, with a right
        // checksum and with a wrong one, and both rows expect the format message: the format has
        // to be judged before the checksum.
        otherFormat[16] = 2;
        // the frame count claims a million frames; the checksum is right, the content is not
        var file = Sample();
        var bytes = Body(file.ToBytes());
        int framesAt = IndexOfFrameCount(bytes, file);
        // Overwrites the four count bytes in place, so the length stays the same and just the
        // claim is false: 1,000,000 frames where three follow.
        BitConverter.GetBytes(1_000_000).CopyTo(bytes, framesAt);
        // One byte too many after a whole body. Once sealed, the checksum agrees, and the parser
        // has to notice the leftover byte itself.
        var overlong = Body(good).Concat(new byte[] { 0 }).ToArray();
        return new TheoryData<string, string>
        {
            { "", "is not a replay file" },
            { Convert.ToBase64String("{\"replay\": true}"u8.ToArray()), "is not a replay file" },
            { Convert.ToBase64String(good[..10]), "is not a replay file" },
            { Convert.ToBase64String(good[..17]), "cut short" },
            { Convert.ToBase64String(good[..40]), "cut short" },
            { Convert.ToBase64String(good[..(good.Length / 2)]), "checksum does not match" },
            { Convert.ToBase64String(good[..^1]), "checksum does not match" },
            { Convert.ToBase64String(flipped), "checksum does not match" },
            { Convert.ToBase64String(Sealed(otherFormat)), "format 2; this game plays format 1 only" },
            { Convert.ToBase64String(otherFormat.Concat(new byte[32]).ToArray()), "format 2" },
            { Convert.ToBase64String(Sealed(bytes)), "claims 1000000 frames" },
            { Convert.ToBase64String(Sealed(overlong)), "holds more than a replay" },
        };
    }

    private static int IndexOfFrameCount(byte[] body, ReplayFile file)
    {
        // the frame count stands right before the first frame's time
        var first = BitConverter.GetBytes(file.Frames[0].Delta);
        // The count 3 alone could turn up elsewhere in the body, so the search asks for its four
        // bytes followed directly by the four bytes of the first frame's time.
        var count = BitConverter.GetBytes(file.Frames.Count);
        for (int i = 0; i + 8 <= body.Length; i++)
            if (body.AsSpan(i, 4).SequenceEqual(count) && body.AsSpan(i + 4, 4).SequenceEqual(first)) return i;
        throw new InvalidOperationException("no frame count in the sample");
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_is_no_good_replay_is_refused_saying_why(string base64, string reason)
    {
        // The second argument is the name that the message must open with, which tells a player
        // which file was refused.
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(Convert.FromBase64String(base64), "x.iwreplay"));
        Assert.Contains(reason, e.Message, StringComparison.Ordinal);
        Assert.StartsWith("x.iwreplay ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_cut_of_a_replay_is_refused()
    {
        var good = Sample().ToBytes();
        // Stops one byte before the full length, the one length that is valid. Assert.Throws wants
        // exactly this exception type, so an index or end-of-stream error escaping from the parser
        // fails the test too.
        for (int length = 0; length < good.Length; length++)
            Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(good[..length]));
    }
}
