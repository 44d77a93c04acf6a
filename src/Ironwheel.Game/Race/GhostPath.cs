using System.Numerics;
using System.Security.Cryptography;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>
/// The way the player's robot went in a time trial: its pose at even steps of race time from the start signal
/// to the finish, and the robot that drove it. The best run's path is kept in a small file ("IRONWHEEL GHOST", a
/// version, the step, the pose count, from version 2 the robot's id, the poses, a SHA-256 of all before it); a
/// file that is damaged, cut short or of an unknown version is not used, and the trial runs without a ghost. A
/// version 1 file (kept before the robot was written) still plays: its robot is unknown.
/// </summary>
public sealed class GhostPath
{
    public const string Extension = ".iwghost";
    public const ushort FormatVersion = 2;

    /// <summary>The first format, without the robot: still read.</summary>
    public const ushort FormatWithoutRobot = 1;

    /// <summary>The robot's id written when it is not known.</summary>
    private const int NoRobot = -1;

    /// <summary>More than an hour of poses at ten a second: no path is longer.</summary>
    public const int MaxPoses = 40_000;

    private static ReadOnlySpan<byte> Mark => "IRONWHEEL GHOST\n"u8;

    public GhostPath(float step) => Step = step;

    /// <summary>Race seconds between two poses.</summary>
    public float Step { get; }

    /// <summary>The id of the robot that drove the path (a robot catalogue id, never negative), or null when not known.</summary>
    public int? Robot { get; set; }

    public List<(Vector3 Position, Quaternion Rotation)> Poses { get; } = new();

    /// <summary>Race seconds the path lasts.</summary>
    public float Duration => Poses.Count == 0 ? 0f : (Poses.Count - 1) * Step;

    /// <summary>The pose at race time <paramref name="t"/>, between the two nearest poses; the last one after the end.</summary>
    public (Vector3 Position, Quaternion Rotation) At(float t)
    {
        if (Poses.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        float f = Math.Max(0f, t) / Step;
        int i = (int)f;
        if (i >= Poses.Count - 1) return Poses[^1];
        float k = f - i;
        var (p0, r0) = Poses[i];
        var (p1, r1) = Poses[i + 1];
        return (Vector3.Lerp(p0, p1, k), Quaternion.Slerp(r0, r1, k));
    }

    public byte[] ToBytes()
    {
        using var body = new MemoryStream();
        using (var w = new BinaryWriter(body, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(FormatVersion);
            w.Write(Step);
            w.Write(Poses.Count);
            w.Write(Robot is { } robot && robot >= 0 ? robot : NoRobot);
            foreach (var (p, r) in Poses)
            {
                w.Write(p.X);
                w.Write(p.Y);
                w.Write(p.Z);
                w.Write(r.X);
                w.Write(r.Y);
                w.Write(r.Z);
                w.Write(r.W);
            }
        }
        body.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        return body.ToArray();
    }

    /// <summary>The path in <paramref name="bytes"/>, or null (with the reason) when they are no good ghost.</summary>
    public static GhostPath? Parse(byte[] bytes, out string? problem)
    {
        problem = null;
        int head = Mark.Length + sizeof(ushort) + sizeof(float) + sizeof(int);
        if (bytes.Length < Mark.Length || !bytes.AsSpan(0, Mark.Length).SequenceEqual(Mark))
        {
            problem = "not a ghost file";
            return null;
        }
        if (bytes.Length < head + 32)
        {
            problem = "damaged or cut short";
            return null;
        }
        int bodyLength = bytes.Length - 32;
        if (!SHA256.HashData(bytes.AsSpan(0, bodyLength)).AsSpan().SequenceEqual(bytes.AsSpan(bodyLength)))
        {
            problem = "damaged or cut short";
            return null;
        }
        ushort format = BitConverter.ToUInt16(bytes, Mark.Length);
        float step = BitConverter.ToSingle(bytes, Mark.Length + 2);
        int count = BitConverter.ToInt32(bytes, Mark.Length + 6);
        if (format != FormatVersion && format != FormatWithoutRobot)
        {
            problem = $"of format {format}";
            return null;
        }
        int? robot = null;
        if (format == FormatVersion)
        {
            if (bodyLength < head + sizeof(int))
            {
                problem = "damaged";
                return null;
            }
            int id = BitConverter.ToInt32(bytes, head);
            head += sizeof(int);
            if (id < NoRobot)
            {
                problem = "damaged";
                return null;
            }
            robot = id == NoRobot ? null : id;
        }
        if (!(step > 0f && step <= 1f) || count < 0 || count > MaxPoses || head + count * 28L != bodyLength)
        {
            problem = "damaged";
            return null;
        }
        var path = new GhostPath(step) { Robot = robot };
        for (int i = 0; i < count; i++)
        {
            int at = head + i * 28;
            var p = new Vector3(BitConverter.ToSingle(bytes, at), BitConverter.ToSingle(bytes, at + 4), BitConverter.ToSingle(bytes, at + 8));
            var r = new Quaternion(BitConverter.ToSingle(bytes, at + 12), BitConverter.ToSingle(bytes, at + 16), BitConverter.ToSingle(bytes, at + 20),
                BitConverter.ToSingle(bytes, at + 24));
            if (!float.IsFinite(p.X + p.Y + p.Z + r.X + r.Y + r.Z + r.W) || r.LengthSquared() < 0.5f || r.LengthSquared() > 2f)
            {
                problem = "damaged";
                return null;
            }
            path.Poses.Add((p, Quaternion.Normalize(r)));
        }
        return path;
    }

    /// <summary>The path kept at <paramref name="file"/>, or null when there is none or it is no good (said in the log).</summary>
    public static GhostPath? Load(string file)
    {
        if (!FileSystem.Current.FileExists(file)) return null;
        byte[] bytes;
        try
        {
            bytes = FileSystem.Current.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Time trial: the ghost {file} could not be read ({e.Message}); the trial runs without it.");
            return null;
        }
        var path = Parse(bytes, out var problem);
        if (path == null) Log.Warning($"Time trial: the ghost {file} is {problem}; the trial runs without it.");
        return path;
    }

    /// <summary>Writes the path whole or not at all.</summary>
    public bool Save(string file)
    {
        try
        {
            FileSystem.Current.CreateDirectory(Path.GetDirectoryName(file)!);
            FileSystem.Current.WriteDurably(file + ".tmp", ToBytes());
            FileSystem.Current.Move(file + ".tmp", file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Time trial: the ghost {file} could not be written: {e.Message}");
            return false;
        }
    }
}
