using Ironwheel;
using Ironwheel.Content;
using Ironwheel.Desktop;
using Ironwheel.Game.Localization;
using Ironwheel.Game.Replay;
using Ironwheel.Game.Startup;
using Ironwheel.Platform;
using Ironwheel.Content.Boot;
using Ironwheel.Content.Match;
using Ironwheel.Content.Menu;

var boot = new BootClock(MenuScene.Name);
var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine("Ironwheel: " + error);
    Console.Error.WriteLine(CommandLine.Usage);
    return string.IsNullOrEmpty(error) ? 0 : 2;
}

// without a data or home folder the store lives in the shared temporary folder: only in a folder of the player's own
if (HostOptions.CheckDataFolder(options.DataFolder) is { } refusal)
{
    Console.Error.WriteLine("Ironwheel: " + refusal);
    return 1;
}

// --scene names the scene that start-up opens in place of build index 1; the game always boots through start-up.
var sceneAfterStartUp = options.Scene;
options.Scene = null;

// a replay is read whole and checked before anything starts, so a bad file changes nothing in the data folder
ReplayFile? replay = null;
if (options.ReplayPath != null)
{
    replay = ReadReplay(options.ReplayPath);
    if (replay == null) return ReplayExit.BadFile;
    sceneAfterStartUp = replay.Scene;
    options.Autoplay = replay.Autoplay;
}

IBackend backend = options.Headless ? new HeadlessBackend() : new DesktopBackend();
var host = new Host(options, backend);
// with a window the menu's tune renders on worker threads while it opens (the class-wide state is fresh by then),
// and each scene's tunes as it is built; headless nothing plays them, so they are never rendered
if (!options.Headless) host.StateReset += Music.RenderAhead;
// the other tunes, the engines' notes, the interface's and the fight's sounds render once the first scene is on
// screen; headless nothing plays them either
var soundsAhead = options.Headless ? null : new AfterFirstFrames(host, () =>
{
    Music.RenderRestAhead();
    Ironwheel.Content.Audio.EngineSounds.RenderAhead();
    Ironwheel.Content.Audio.InterfaceSounds.RenderAhead();
    Ironwheel.Content.Audio.CombatSounds.RenderAhead();
});
RunFigures? figures = null;
bool opened = false;
void StartUp()
{
    // with a window, started here on the start-up thread rather than before the window: the thread pool it wakes
    // takes a few milliseconds the window's opening need not wait for
    if (backend is DesktopBackend) _ = LibraryWarmUp.Start();
    host.Start(GameBuildList.Scenes());
    ReplaySession.RecordPath = options.RecordPath;
    if (replay != null)
    {
        ReplaySession.Play(host, replay, MatchReplay.IsSetupKey);
        if (options.Headless) Screen.SetSize(replay.ScreenWidth, replay.ScreenHeight);
    }
    boot.Mark("host");
    Ironwheel.Game.Display.FrameRateSettings.ApplyStored(options);
    Ironwheel.Game.Display.QualitySettings.ApplyStored();
    if (options.HighQuality is { } high) RenderQuality.High = high;
    host.AddModule(boot);
    if (soundsAhead != null) host.AddModule(soundsAhead);
    figures = new RunFigures(host);
    host.AddModule(figures);
    ArvResourcesManager.sceneAfterStartUp = sceneAfterStartUp;
    if (options.Autoplay) Log.Info("Autoplay: the player's robot is driven by the computer.");
    opened = host.OpenFirstScene();
    if (opened && replay != null) MatchReplay.CarryBonus(replay);
    boot.Mark("start-up scene");
    if (!opened || backend is not DesktopBackend { OpeningBeside: true }) return;
    // start-up runs beside the window opening, which takes longer: the menu's string table is read now (the
    // start-up scene has applied the language choice), and start-up's own first frame runs here — it opens the
    // menu, whose first frame is then the first one drawn
    Localizator.Init();
    if (options.Frames is not 0 && !Application.QuitRequested) host.RunFrame(options.Delta);
}
// with a window, the window opens on this thread while the host starts and the start-up scene is made on another
if (backend is DesktopBackend desktop)
{
    desktop.OpenWindowBeside(options, StartUp);
    boot.Mark("window");
}
else
{
    StartUp();
}
if (!opened)
{
    host.Stop();
    return 1;
}
int code = host.Run();
// a match still in play as the run ends is kept as far as it went
ReplaySession.Recorder?.Finish();
Log.Info($"Ironwheel ran {host.FramesRun} frames ({backend.Name}); exit code {code}.");
Log.Info(figures!.Describe());
return code;

static ReplayFile? ReadReplay(string path)
{
    ReplayFile file;
    try
    {
        file = ReplayFile.Load(path);
    }
    catch (ReplayFileException e)
    {
        Log.Error("Replay: " + e.Message);
        return null;
    }
    if (!MatchScenes.Replayable(file.Scene))
    {
        Log.Error($"Replay: {path} is of a scene this game does not replay.");
        return null;
    }
    var version = GCCStaticData.version_app;
    if (file.GameVersion != version)
    {
        Log.Error($"Replay: {path} was recorded by version {ReplayFile.Shown(file.GameVersion)} of the game; this is version {version}, which plays its own replays only.");
        return null;
    }
    return file;
}
