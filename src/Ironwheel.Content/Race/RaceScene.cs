using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Analytics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Effects;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Race;
using Ironwheel.Game.Replay;
using Ironwheel.Game.Robots;
using Ironwheel.Game.Startup;
using Ironwheel.Game.UI;
using Ironwheel.Platform;
using Ironwheel.Content.Match;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Race;

/// <summary>
/// A race on a track laid anew from tiles each time: the player's robot at the back of the grid, five bots
/// on the other start slots, a countdown, and the finish some thirty tiles on. Every build step runs before
/// any component wakes, so the finish volume finds the bot spawner and the progress bar whichever comes
/// first; the order things are made in is still the order they wake in, and so the order of contacts and
/// random draws that a seeded race replays.
/// </summary>
public static class RaceScene
{
    public const string YardName = "RaceYard";
    public const string CanyonName = "RaceCanyon";
    public const string GarageSceneName = "Garage";
    public const string StartEvent = "race_start";

    /// <summary>The follow camera leads the car by this many seconds of its ground speed, so bends keep it in the middle.</summary>
    public const float CameraLookAhead = 0.15f;

    /// <summary>Beyond this the bars over the bots are too small to read and only clutter the road ahead.</summary>
    public const float ReadableBarDistance = 45f;

    /// <summary>A bot's bar shows from this far short of the camera's distance to the player's car: one alongside the
    /// player keeps its bar, one tucked in behind loses it.</summary>
    public const float TailingBarMargin = 1.5f;

    /// <summary>Where the icon models stand, far below the track and out of sight.</summary>
    private static readonly Vector3 IconStudio = new(0f, -400f, 0f);

    public const string HarbourName = "RaceHarbour";
    public const string TimeTrialYardName = "TimeTrialYard";
    public const string TimeTrialCanyonName = "TimeTrialCanyon";
    public const string TimeTrialHarbourName = "TimeTrialHarbour";
    public const string TimeTrialMode = "time trial";

    public static readonly SceneDefinition Yard = SceneDefinition.Simple(YardName, scene => Build(scene, TrackLook.Yard, null));
    public static readonly SceneDefinition Canyon = SceneDefinition.Simple(CanyonName, scene => Build(scene, TrackLook.Canyon, null));
    public static readonly SceneDefinition Harbour = SceneDefinition.Simple(HarbourName, scene => Build(scene, TrackLook.Harbour, null));

    /// <summary>
    /// The time trials: each track's scene of its own, laid from a seed of its own so that the tiles are the same
    /// every time and the times compare; the seed is the trial's, not the run's.
    /// </summary>
    public static readonly (string Scene, string Track, int Seed)[] TimeTrials =
    {
        (TimeTrialYardName, YardName, 2718), (TimeTrialCanyonName, CanyonName, 3141), (TimeTrialHarbourName, HarbourName, 1618),
    };

    public static readonly SceneDefinition TimeTrialYard = SceneDefinition.Simple(TimeTrialYardName, scene => Build(scene, TrackLook.Yard, TimeTrials[0].Seed));
    public static readonly SceneDefinition TimeTrialCanyon = SceneDefinition.Simple(TimeTrialCanyonName, scene => Build(scene, TrackLook.Canyon, TimeTrials[1].Seed));
    public static readonly SceneDefinition TimeTrialHarbour = SceneDefinition.Simple(TimeTrialHarbourName, scene => Build(scene, TrackLook.Harbour, TimeTrials[2].Seed));

    /// <summary>The time trial of a track's race scene, if it has one.</summary>
    public static string? TimeTrialOf(string raceScene)
    {
        foreach (var trial in TimeTrials)
            if (trial.Track == raceScene) return trial.Scene;
        return null;
    }

    /// <summary>The tracks a player can pick: scene name and caption key.</summary>
    public static readonly (string Scene, string Caption)[] Tracks = { (YardName, "Industrial Yard"), (CanyonName, "Desert Canyon"), (HarbourName, "Frozen Harbour") };

    /// <param name="trialSeed">The time trial's seed: the player alone on the track against the ghost; null for a race.</param>
    private static void Build(Scene scene, TrackLook look, int? trialSeed)
    {
        string sceneName = scene.Name;
        bool trial = trialSeed != null;
        RaceTilesSpawner? laid = null;
        MatchReplay.Begin(scene, trial ? TimeTrialMode : MatchReplay.RaceMode, trialSeed, () => TrackBuild(laid));
        bool autoplay = Host.Current?.Options.Autoplay ?? false;
        var content = RobotContent.Current;
        var icons = Icons(content.PlayerId, content.EnemyId);
        new SceneObject("RemoteConfiguration").AddComponent<RemoteConfigurationRequest>();
        var analytics = new SceneObject("Race Analytics").AddComponent<CustomEnableAnalyticsSender>();
        analytics.eventName = StartEvent;
        analytics.delay = 0f;

        RenderSettings.AmbientColor = new Color(look.Sky.R * 0.55f, look.Sky.G * 0.55f, look.Sky.B * 0.55f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = look.Sky;
        var race = RaceSheet.Race;
        RenderSettings.FogStart = race.FogStart;
        RenderSettings.FogEnd = race.FarClip;
        var sun = SceneKit.Sun(new Vector3(look.SunPitch, look.SunYaw, 0f), look.SunIntensity);
        if (look.SunColor is { } light) sun.Color = light;

        var route = new SceneObject("AI Route").AddComponent<AiRoute>();
        var nav = new SceneObject("Navigation").AddComponent<NavigationSurface>();
        nav.BuildOnStart = false;
        nav.CellSize = 2f;
        nav.Layers = LayerMask.Of(CombatLayers.Default);

        // the start slots follow the start tile, laid at the origin facing +x
        var grid = MathUtil.Euler(0f, 90f, 0f);
        var slots = new SceneObject("Start Slots").AddComponent<RaceSpawnPointsContainer>();
        // a time trial has the track to itself: its grid has no slots for bots
        for (int i = 1; i < (trial ? 0 : TrackTiles.StartSlots.Length); i++)
        {
            var slot = new SceneObject("Slot " + i, slots.Transform);
            slot.Transform.SetPositionAndRotation(TrackTiles.StartSlots[i] + Vector3.UnitY * CarRig.RideHeight, grid);
            slots.Points.Add(slot.Transform);
        }
        var spawner = new SceneObject("Bot Spawner").AddComponent<RaceBotsSpawner>();
        spawner.pointsContainer = slots;
        spawner.botsContainer = RaceRobots.Bots();
        spawner.randomSpawnOnAllPoints = false;

        var (progress, countdown, screen) = RaceHud.Build(slots.Points.Count, race.CountdownSeconds);
        var overlay = Overlay(out var camera);
        camera.ClearMode = CameraClearMode.Sky;
        camera.BackgroundColor = look.Sky;
        camera.SkyTop = look.SkyTop;
        camera.SkyHorizon = look.Sky;
        camera.SkylineHeight = look.SkylineHeight;
        camera.SkylineBlocks = look.SkylineBlocks;
        var windows = trial ? TrialWindows(scene, look) : Windows(scene, look);
        var end = new SceneObject("End Race").AddComponent<EndRaceController>();
        end.winWindow = windows.Win;
        end.loseWindow = windows.Lose;
        end.view = overlay;
        end.RaceEnded += _ => ReplaySession.MarkResult(end.ResultLine);
        _ = progress;

        var player = RaceRobots.Player(TrackTiles.StartSlots[0] + Vector3.UnitY * CarRig.RideHeight, grid, autoplay, route);
        if (trial)
        {
            AddTimeTrial(sceneName, player);
            RaceHud.AddClock(screen);
        }
        MatchPlayerPanel.AddTo(screen.Transform, player, timeTrial: trial);
        HitFeedbackHud.AddTo(screen, camera);
        camera.SceneObject.AddComponent<SpeedFieldOfView>().car = player.GetComponent<CarController>();
        var (standings, _) = RaceHud.Standings(screen, route);
        var help = player.AddComponent<BackOnTrack>();
        help.standings = standings;
        help.hint = RaceHud.BackOnTrackHint(screen);
        help.wallHint = RaceHud.OffTheWallHint(screen);
        help.inputClass = typeof(Ironwheel.Game.Input.ExampleControl);
        ControlsHint.AddTo(screen.Transform);
        MatchHud.AddGlitch(player, camera, RobotParameters.HitPoint, RobotParameters.MaxHitPoint);
        new SceneObject("Fight Log").AddComponent<FightLog>();
        new SceneObject("Mute").AddComponent<MuteAudioController>();
        var rig = camera.Transform.Parent!.Parent!.SceneObject.GetComponent<AutoCam>()!;
        if (look.Frozen) Snowfall(rig.Transform);
        // from the first frame the camera sits behind the player's car, looking down the route it will drive
        rig.Target = player.Transform;
        rig.Player = player.Transform;
        rig.Snap();

        var fall = new SceneObject("Fall Zone") { Layer = CombatLayers.Trigger };
        float length = (race.MaxMiddleTiles + 2) * TrackTiles.Length;
        fall.Transform.Position = new Vector3(length / 2f, -5f, 0f);
        fall.AddComponent<BoxCollider>().Size = new Vector3(length + 400f, 2f, 400f);
        fall.AddComponent<FallZone>();
        Ground(look, length);

        var start = new SceneObject("Track Start");
        var track = new SceneObject("Track").AddComponent<RaceTilesSpawner>();
        laid = track;
        track.container = new TrackTiles(look).Container(icons);
        track.minTilesCount = race.MinMiddleTiles;
        track.maxTilesCount = race.MaxMiddleTiles;
        track.navMesh = nav;
        track.startSpawnPosition = start.Transform;
        track.waypointsContainer = route;
        track.increment = new Vector3(TrackTiles.Length, 0f, 0f);
        ReplayScreen.AddIfPlaying();
        if (trial) Log.Info($"Time trial '{sceneName}': the player alone on the track against the best run{(autoplay ? ", driven by the computer" : "")}.");
        else Log.Info($"Race '{sceneName}': {slots.Points.Count} bots on the grid{(autoplay ? ", the player's car driven by the computer" : "")}.");
    }

    /// <summary>The track as laid, tile names in order: a replay lays it again and compares.</summary>
    private static string TrackBuild(RaceTilesSpawner? track)
    {
        if (track == null) return "";
        var names = new string[track.Tiles.Count];
        for (int i = 0; i < names.Length; i++) names[i] = track.Tiles[i].Name;
        return string.Join(',', names);
    }

    /// <summary>The icon table: a snapshot of each robot model, on blue as the player's and on red as a bot's.</summary>
    private static BotIdAndSpriteComparator Icons(BotId player, BotId bot)
    {
        var table = new BotIdAndSpriteComparator { Name = "Race Icons", playerId = player, botId = bot };
        var view = new Vector3(-1f, -0.6f, 1.1f);
        var studio = new SceneObject("Icon Studio");
        studio.Transform.Position = IconStudio;
        for (int i = 0; i < RobotCatalog.Robots.Length; i++)
        {
            var sheet = RobotCatalog.Robots[i];
            var stand = new SceneObject(sheet.Name, studio.Transform);
            stand.Transform.LocalPosition = new Vector3(i * 10f, 0f, 0f);
            RobotModels.Body(sheet, stand.Transform);
            table.bots.Add(new Bots
            {
                botType = new CustomId(sheet.Name),
                playerBotSprite = Sprite.FromModel("Icon " + sheet.Name + " player", stand, 96, 96, view, new Color(0.16f, 0.3f, 0.55f)),
                enemyBotSprite = Sprite.FromModel("Icon " + sheet.Name + " bot", stand, 96, 96, view, new Color(0.45f, 0.14f, 0.12f)),
            });
        }
        return table;
    }

    /// <summary>The follow camera and the overlay of the health bars over the robots.</summary>
    private static WorldObservableValuesViews Overlay(out Camera camera)
    {
        var race = RaceSheet.Race;
        var rig = new SceneObject("Camera Rig");
        var autoCam = rig.AddComponent<AutoCam>();
        autoCam.m_MoveSpeed = race.CameraMoveSpeed;
        autoCam.m_TurnSpeed = race.CameraTurnSpeed;
        autoCam.m_LookAhead = CameraLookAhead;
        // a level horizon: the camera neither pitches nor rolls with the car over ramps and bumps
        autoCam.m_FollowTilt = false;
        autoCam.m_RollSpeed = 0f;
        var pivot = new SceneObject("Pivot", rig.Transform);
        pivot.Transform.LocalPosition = new Vector3(0f, race.CameraHeight, 0f);
        pivot.Transform.LocalRotation = MathUtil.Euler(race.CameraPitch, 0f, 0f);
        camera = SceneKit.MainCamera(pivot.Transform);
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -race.CameraDistance);
        camera.FarClip = race.FarClip;
        var overlay = RobotTemplates.BuildHealthBars(camera);
        overlay.maxDistance = ReadableBarDistance;
        // a bot tailing the player sits between the camera and the player's car: its bar would cover that car
        overlay.minDistance = race.CameraDistance - TailingBarMargin;
        return overlay;
    }

    /// <summary>The match's window manager (its pause, settings and music) with the two result windows added.</summary>
    private static (WindowAsset Win, WindowAsset Lose) Windows(Scene scene, TrackLook look)
    {
        var win = new WindowAsset { id = RaceResultWindows.WinWindowId, Name = RaceResultWindows.WinWindowId, window = new UIPrefab(RaceResultWindows.Win(scene.Name)) };
        var lose = new WindowAsset { id = RaceResultWindows.LoseWindowId, Name = RaceResultWindows.LoseWindowId, window = new UIPrefab(RaceResultWindows.Lose(scene.Name)) };
        var agregator = PauseWindow.AddTo(scene);
        agregator.GetComponent<LoadWindowInspector>()!.WindowsForScene.AddRange(new[] { win, lose });
        Music.AddTo(look.Music);
        PostProcessingSwitch.Add();
        return (win, lose);
    }

    /// <summary>Snow falling round the camera wherever it goes: flakes made above and ahead of it drift down in the world.</summary>
    private static void Snowfall(Transform rig)
    {
        var o = new SceneObject("Snowfall", rig);
        o.Transform.LocalPosition = new Vector3(0f, 14f, 12f);
        o.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        var snow = o.AddComponent<ParticleSystem>();
        snow.EmissionRate = 160f;
        snow.Lifetime = 6f;
        snow.Speed = 2.4f;
        snow.Size = 0.14f;
        snow.ConeAngle = 12f;
        snow.ShapeRadius = 26f;
        snow.GravityModifier = 0.02f;
        snow.MaxParticles = 1000;
        snow.StartColor = new Color(1f, 1f, 1f, 0.9f);
        snow.Look = ParticleLook.Soft;
    }

    /// <summary>The time trial's one result window, for the finish and for a robot lost on the way.</summary>
    private static (WindowAsset Win, WindowAsset Lose) TrialWindows(Scene scene, TrackLook look)
    {
        var result = new WindowAsset { id = TimeTrialWindow.Id, Name = TimeTrialWindow.Id, window = new UIPrefab(TimeTrialWindow.Template(scene.Name)) };
        var agregator = PauseWindow.AddTo(scene);
        agregator.GetComponent<LoadWindowInspector>()!.WindowsForScene.Add(result);
        Music.AddTo(look.Music);
        PostProcessingSwitch.Add();
        return (result, result);
    }

    private static void AddTimeTrial(string sceneName, SceneObject player)
    {
        var trial = new SceneObject("Time Trial").AddComponent<TimeTrial>();
        trial.track = sceneName;
        trial.player = player.Transform;
        trial.robot = TimeTrialGhost.PlayersRobot;
        // the ghost shows the robot of the best run, known only once its file is read
        trial.GhostModel = robot => TimeTrialGhost.Build(player, robot);
    }

    /// <summary>The land far below the track: the yard's lower ground or the canyon floor; it only shows.</summary>
    private const float GroundMargin = 2400f;

    private static void Ground(TrackLook look, float length)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(length / 2f, -7f, 0f);
        // wide enough that its edges lie beyond the fog's end: the land melts into the haze under the sky
        ground.Transform.LocalScale = new Vector3(length + GroundMargin, 1f, GroundMargin);
        ground.AddComponent<MeshRenderer>().Color = look.Ground;
    }
}
