using System.Globalization;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;

namespace Ironwheel.Game.Replay;

/// <summary>
/// Where matches meet their replays. Every match a player plays is recorded from the moment its scene wakes;
/// when it is over the file is kept as "replays/last.iwreplay" in the data folder (and at the --record path,
/// when given), and the result window can keep a copy under a name made of the clock and the match. A run
/// started with --replay plays its file instead: the match's random source is seeded as recorded, the player's
/// stored choices come from the file into a store that is never written, and the recorded frames drive the
/// host. Each match scene calls <see cref="BeginMatch"/> as its build begins and <see cref="MarkResult"/>
/// with its result line.
/// </summary>
public static class ReplaySession
{
    public const string Folder = "replays";
    public const string LastName = "last";

    /// <summary>Setup entries under this prefix are store entries; the others are named values of the match.</summary>
    public const string StorePrefix = "store:";

    private static ReplayRecorder? recorder;
    private static ReplayPlayer? player;

    static ReplaySession() => StaticState.Register(Reset);

    /// <summary>Where --record writes each match of the run as it ends; none without the flag.</summary>
    public static string? RecordPath { get; set; }

    /// <summary>The playback of this run (--replay), if any.</summary>
    public static ReplayPlayer? Player => player;

    public static bool IsPlaying => player != null;

    /// <summary>The last match recorded in this run, kept or still being recorded.</summary>
    public static ReplayFile? Last { get; private set; }

    /// <summary>Where the last finished recording was kept in the data folder.</summary>
    public static string? LastPath { get; private set; }

    /// <summary>The recording of the match in play, if any.</summary>
    public static ReplayRecorder? Recorder => recorder;

    /// <summary>The replays folder of the data folder.</summary>
    public static string FolderPath => Path.Combine(Application.DataFolder, Folder);

    private static void Reset()
    {
        recorder = null;
        player = null;
        RecordPath = null;
        Last = null;
        LastPath = null;
    }

    /// <summary>Plays <paramref name="file"/> in this run: the store stays as it is on disk, the file's stored choices go in.</summary>
    public static ReplayPlayer Play(Host host, ReplayFile file, Func<string, bool> isSetupKey)
    {
        PreferenceStore.KeepInMemory();
        foreach (var (key, value) in file.Setup)
        {
            if (!key.StartsWith(StorePrefix, StringComparison.Ordinal)) continue;
            var storeKey = key[StorePrefix.Length..];
            // only the choices a match reads are taken from the file: nothing else in it reaches the game
            if (!isSetupKey(storeKey)) continue;
            switch (value)
            {
                case int i: PreferenceStore.SetInt(storeKey, i); break;
                case float f: PreferenceStore.SetFloat(storeKey, f); break;
                case string s: PreferenceStore.SetString(storeKey, s); break;
            }
        }
        player = new ReplayPlayer(host, file);
        host.FrameDriver = player;
        return player;
    }

    /// <summary>
    /// A match scene begins its build: its random source is seeded (from the replay when this is the replayed
    /// match, else <paramref name="fixedSeed"/>, else a seed drawn from the run's source), and unless a replay plays
    /// the match is recorded from its waking on. Returns the seed.
    /// </summary>
    public static int BeginMatch(string mode, string scene, int? fixedSeed, Func<string>? track, IEnumerable<KeyValuePair<string, object>> setup)
    {
        if (player != null)
        {
            int replayed = player.Started || scene != player.File.Scene ? fixedSeed ?? GameRandom.Range(0, int.MaxValue) : player.File.MatchSeed;
            if (!player.Started && scene == player.File.Scene) player.Track = track;
            GameRandom.Seed(replayed);
            return replayed;
        }
        int seed = fixedSeed ?? GameRandom.Range(0, int.MaxValue);
        GameRandom.Seed(seed);
        recorder?.Finish();
        var host = Host.Current;
        if (host == null) return seed;
        var file = new ReplayFile
        {
            GameVersion = GCCStaticData.version_app,
            Mode = mode,
            Scene = scene,
            MatchSeed = seed,
            Autoplay = host.Options.Autoplay,
        };
        file.Setup.AddRange(setup);
        Last = file;
        recorder = new ReplayRecorder(host, file, track, Keep);
        return seed;
    }

    /// <summary>The match has its result line: recorded with it, or, on playback, compared with the recorded one.</summary>
    public static void MarkResult(string line)
    {
        if (player != null)
        {
            if (!player.Started || player.Ended) return;
            if (line == player.File.Result) Log.Info("Replay: the result is the recorded one.");
            else Log.Warning($"Replay: the run parted from the recording, which ended \"{ReplayFile.Shown(player.File.Result)}\".");
            return;
        }
        recorder?.MarkResult(line);
    }

    private static void Keep(ReplayFile file)
    {
        if (recorder?.File == file) recorder = null;
        var last = Path.Combine(FolderPath, LastName + ReplayFile.Extension);
        if (TrySave(file, last))
        {
            LastPath = last;
            Log.Info($"Replay: the match was kept as {last} ({file.Frames.Count} frames).");
        }
        if (RecordPath != null && TrySave(file, RecordPath)) Log.Info($"Replay: recorded to {RecordPath}.");
    }

    /// <summary>
    /// Keeps a copy of the last match under a name of its own in the replays folder: the time of day and the
    /// match's mode and scene, all of the game's own making. A recording still running is ended here first.
    /// Returns the path, or null when there was nothing to keep or it could not be written.
    /// </summary>
    public static string? SaveLast()
    {
        recorder?.Finish();
        var file = Last;
        if (file == null || file.Frames.Count == 0) return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{stamp}-{Plain(file.Mode)}-{Plain(file.Scene)}{ReplayFile.Extension}";
        var path = Path.Combine(FolderPath, name);
        if (!TrySave(file, path)) return null;
        Log.Info($"Replay: saved as {path}.");
        return path;
    }

    /// <summary>Letters and digits only, so the name can never leave the folder.</summary>
    private static string Plain(string text)
    {
        var chars = new List<char>();
        foreach (char c in text)
            if (char.IsAsciiLetterOrDigit(c)) chars.Add(c);
        return chars.Count == 0 ? "match" : new string(chars.ToArray());
    }

    private static bool TrySave(ReplayFile file, string path)
    {
        try
        {
            file.Save(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Replay: {path} could not be written: {e.Message}");
            return false;
        }
    }
}
