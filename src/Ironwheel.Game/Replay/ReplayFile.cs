using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Ironwheel.Platform;

namespace Ironwheel.Game.Replay;

/// <summary>
/// A recorded match, as kept in a ".iwreplay" file: what the match was started from (its scene, the seed of its
/// random draws, whether the computer drove, the track as it was laid, the clocks as it began, the player's
/// stored choices it read), the player's actions frame by frame, and how it ended. The file opens with a fixed
/// mark and the format's version, holds the game's version, and ends with a SHA-256 of all that comes before,
/// so a file cut short or changed on the way is told from a good one before anything of it is used.
/// </summary>
public sealed class ReplayFile
{
    public const string Extension = ".iwreplay";

    /// <summary>The first bytes of every replay file.</summary>
    public static ReadOnlySpan<byte> Mark => "IRONWHEEL REPLAY"u8;

    /// <summary>The layout written here; a file of another layout is refused by name of its version.</summary>
    public const ushort FormatVersion = 1;

    // Bounds that no real match comes near; a file claiming more is damaged, and nothing that large is made.
    public const int MaxText = 64 * 1024;
    public const int MaxActions = 32;
    public const int MaxSetup = 512;

    /// <summary>About four hours of frames at 240 per second.</summary>
    public const int MaxFrames = 4 * 3600 * 240;

    private const int HashLength = 32;

    public string GameVersion { get; set; } = "";

    /// <summary>"race", "time trial" or "survival".</summary>
    public string Mode { get; set; } = "";

    public string Scene { get; set; } = "";

    /// <summary>The seed the match's random source was set to as the match scene was built.</summary>
    public int MatchSeed { get; set; }

    /// <summary>The computer drove the player's robot (it drives it again on playback).</summary>
    public bool Autoplay { get; set; }

    /// <summary>The track as laid, template names in order ("" for the arena); playback lays it again and compares.</summary>
    public string TrackBuild { get; set; } = "";

    public ClockState Clocks { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    /// <summary>What the match read of the player's stored choices, and named values of the match (its reward).</summary>
    public List<KeyValuePair<string, object>> Setup { get; } = new();

    /// <summary>The recorded actions by id, with their names for messages.</summary>
    public List<(Guid Id, string Name)> Actions { get; } = new();

    public List<ReplayFrame> Frames { get; } = new();

    /// <summary>The actions' values, frame after frame, <see cref="Actions"/> of them per frame.</summary>
    public List<Vector2> ActionValues { get; } = new();

    /// <summary>Action <paramref name="action"/> in frame <paramref name="frame"/>.</summary>
    public Vector2 ActionValue(int frame, int action)
    {
        int i = frame * Actions.Count + action;
        return i < ActionValues.Count ? ActionValues[i] : Vector2.Zero;
    }

    /// <summary>The result line the recorded run logged ("Race over: ..."), empty when it had none.</summary>
    public string Result { get; set; } = "";

    /// <summary>The frame (index into <see cref="Frames"/>) in which the result came; -1 for none.</summary>
    public int ResultFrame { get; set; } = -1;

    /// <summary>A text read from a file as it may be shown in a log line: printable characters only, at most 120 of them.</summary>
    public static string Shown(string text)
    {
        var chars = new List<char>();
        foreach (char c in text)
        {
            if (chars.Count == 120) break;
            if (!char.IsControl(c) && !char.IsSurrogate(c)) chars.Add(c);
        }
        return new string(chars.ToArray());
    }

    public T? SetupValue<T>(string key)
    {
        foreach (var entry in Setup)
            if (entry.Key == key && entry.Value is T value) return value;
        return default;
    }

    // ---- writing ----------------------------------------------------------------------

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(FormatVersion);
            w.Write(GameVersion);
            w.Write(Mode);
            w.Write(Scene);
            w.Write(MatchSeed);
            w.Write(Autoplay);
            w.Write(TrackBuild);
            w.Write(Clocks.MatchTime);
            w.Write(Clocks.FixedTime);
            w.Write(Clocks.RealTime);
            w.Write(Clocks.FrameCount);
            w.Write(Clocks.TimeScale);
            w.Write(Clocks.Accumulator);
            w.Write(ScreenWidth);
            w.Write(ScreenHeight);
            w.Write(Setup.Count);
            foreach (var (key, value) in Setup)
            {
                w.Write(key);
                switch (value)
                {
                    case int i:
                        w.Write((byte)0);
                        w.Write(i);
                        break;
                    case float f:
                        w.Write((byte)1);
                        w.Write(f);
                        break;
                    default:
                        w.Write((byte)2);
                        w.Write(value as string ?? "");
                        break;
                }
            }
            w.Write(Actions.Count);
            foreach (var (id, name) in Actions)
            {
                w.Write(id.ToByteArray());
                w.Write(name);
            }
            w.Write(Frames.Count);
            foreach (var frame in Frames)
            {
                w.Write(frame.Delta);
                w.Write(frame.TimeScale);
                w.Write(frame.Pointer.X);
                w.Write(frame.Pointer.Y);
                w.Write((byte)frame.Buttons);
            }
            for (int f = 0; f < Frames.Count; f++)
            {
                for (int a = 0; a < Actions.Count; a++)
                {
                    var v = ActionValue(f, a);
                    w.Write(v.X);
                    w.Write(v.Y);
                }
            }
            w.Write(Result);
            w.Write(ResultFrame);
        }
        var hash = SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length));
        body.Write(hash);
        return body.ToArray();
    }

    /// <summary>Writes the file whole or not at all: to a temporary file beside it, flushed, then renamed over it.</summary>
    public void Save(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) FileSystem.Current.CreateDirectory(folder);
        var temp = path + ".tmp";
        FileSystem.Current.WriteDurably(temp, ToBytes());
        FileSystem.Current.Move(temp, path, overwrite: true);
    }

    // ---- reading ----------------------------------------------------------------------

    /// <summary>Reads a replay file; throws <see cref="ReplayFileException"/> saying what is wrong with it.</summary>
    public static ReplayFile Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = FileSystem.Current.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{path} could not be read: {e.Message}");
        }
        return Parse(bytes, path);
    }

    /// <summary>Reads the bytes of a replay file, checking mark, version and checksum before anything else.</summary>
    public static ReplayFile Parse(byte[] bytes, string name = "the replay")
    {
        if (bytes.Length < Mark.Length || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
            throw new ReplayFileException($"{name} is not a replay file.");
        if (bytes.Length < Mark.Length + sizeof(ushort))
            throw new ReplayFileException($"{name} is cut short: it ends inside its header.");
        ushort format = BitConverter.ToUInt16(bytes, Mark.Length);
        if (format != FormatVersion)
            throw new ReplayFileException($"{name} is a replay of format {format}; this game plays format {FormatVersion} only.");
        if (bytes.Length < Mark.Length + sizeof(ushort) + HashLength)
            throw new ReplayFileException($"{name} is cut short: it ends before its checksum.");
        int bodyLength = bytes.Length - HashLength;
        var expected = SHA256.HashData(bytes.AsSpan(0, bodyLength));
        if (!expected.AsSpan().SequenceEqual(bytes.AsSpan(bodyLength)))
            throw new ReplayFileException($"{name} is damaged or cut short: its checksum does not match its content.");
        try
        {
            return ReadBody(bytes, bodyLength, name);
        }
        catch (Exception e) when (e is EndOfStreamException or DecoderFallbackException or IOException or FormatException or ArgumentException)
        {
            throw new ReplayFileException($"{name} is damaged: {e.Message}");
        }
    }

    private static ReplayFile ReadBody(byte[] bytes, int bodyLength, string name)
    {
        using var stream = new MemoryStream(bytes, 0, bodyLength, writable: false);
        using var r = new BinaryReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true));
        stream.Position = Mark.Length + sizeof(ushort);
        var file = new ReplayFile
        {
            GameVersion = Text(r, "the game version"),
            Mode = Text(r, "the mode"),
            Scene = Text(r, "the scene"),
            MatchSeed = r.ReadInt32(),
            Autoplay = r.ReadBoolean(),
            TrackBuild = Text(r, "the track"),
        };
        double match = r.ReadDouble(), fixedTime = r.ReadDouble(), real = r.ReadDouble();
        int frameCount = r.ReadInt32();
        float scale = r.ReadSingle();
        double accumulator = r.ReadDouble();
        if (!double.IsFinite(match) || !double.IsFinite(fixedTime) || !double.IsFinite(real) || match < 0 || fixedTime < 0 || real < 0 || frameCount < 0
            || !float.IsFinite(scale) || scale < 0 || !double.IsFinite(accumulator) || accumulator < 0 || accumulator > Time.MaxFrameDeltaTime)
            throw new ReplayFileException($"{name} is damaged: its clocks are out of range.");
        file.Clocks = new ClockState(match, fixedTime, real, frameCount, scale, accumulator);
        file.ScreenWidth = r.ReadInt32();
        file.ScreenHeight = r.ReadInt32();
        if (file.ScreenWidth is < 1 or > 16384 || file.ScreenHeight is < 1 or > 16384)
            throw new ReplayFileException($"{name} is damaged: its screen size is out of range.");
        int setup = Count(r, MaxSetup, "stored choices", name);
        for (int i = 0; i < setup; i++)
        {
            var key = Text(r, "a stored choice");
            object value = r.ReadByte() switch
            {
                0 => r.ReadInt32(),
                1 => r.ReadSingle(),
                2 => Text(r, "a stored choice"),
                var kind => throw new ReplayFileException($"{name} is damaged: a stored choice of unknown kind {kind}."),
            };
            file.Setup.Add(new KeyValuePair<string, object>(key, value));
        }
        int actions = Count(r, MaxActions, "actions", name);
        for (int i = 0; i < actions; i++)
        {
            var id = new Guid(r.ReadBytes(16));
            file.Actions.Add((id, Text(r, "an action's name")));
        }
        int frames = Count(r, MaxFrames, "frames", name);
        // each frame takes at least this many bytes: a count that the rest of the file cannot hold is refused before the list grows
        long frameBytes = 4 * 4 + 1 + 8L * actions;
        if (frames * frameBytes > bodyLength - stream.Position)
            throw new ReplayFileException($"{name} is damaged: it claims {frames} frames but holds fewer.");
        file.Frames.Capacity = frames;
        for (int f = 0; f < frames; f++)
        {
            float delta = r.ReadSingle(), frameScale = r.ReadSingle();
            var pointer = new Vector2(r.ReadSingle(), r.ReadSingle());
            var buttons = (ReplayPointer)r.ReadByte();
            if (!float.IsFinite(delta) || delta < 0 || delta > 1 || !float.IsFinite(frameScale) || frameScale < 0 || frameScale > 100
                || !float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y) || (byte)buttons > 7)
                throw new ReplayFileException($"{name} is damaged: frame {f} is out of range.");
            file.Frames.Add(new ReplayFrame(delta, frameScale, pointer, buttons));
        }
        file.ActionValues.Capacity = frames * actions;
        for (int f = 0; f < frames; f++)
        {
            for (int a = 0; a < actions; a++)
            {
                var v = new Vector2(r.ReadSingle(), r.ReadSingle());
                if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || v.LengthSquared() > 4f)
                    throw new ReplayFileException($"{name} is damaged: an action of frame {f} is out of range.");
                file.ActionValues.Add(v);
            }
        }
        file.Result = Text(r, "the result");
        file.ResultFrame = r.ReadInt32();
        if (file.ResultFrame < -1 || file.ResultFrame >= Math.Max(frames, 1))
            throw new ReplayFileException($"{name} is damaged: its result frame is out of range.");
        if (stream.Position != bodyLength)
            throw new ReplayFileException($"{name} is damaged: it holds more than a replay.");
        return file;
    }

    private static int Count(BinaryReader r, int max, string what, string name)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > max) throw new ReplayFileException($"{name} is damaged: {n} {what} (at most {max}).");
        return n;
    }

    private static string Text(BinaryReader r, string what)
    {
        // the 7-bit length prefix of BinaryWriter, bounded before any text is made
        int length = r.Read7BitEncodedInt();
        if (length < 0 || length > MaxText) throw new FormatException($"{what} is {length} bytes long (at most {MaxText})");
        var raw = r.ReadBytes(length);
        if (raw.Length != length) throw new EndOfStreamException($"{what} is cut short");
        return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(raw);
    }
}
