using System.Numerics;
using Ironwheel.Content.Robots;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Combat;
using Ironwheel.Game.Survival;
using Ironwheel.Game.UI;
using Ironwheel.Game.Replay;
using Ironwheel.Platform;
using Ironwheel.Content.Match;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Survival;

/// <summary>
/// The survival arena: the player's robot in the middle of a walled arena, waves of enemies coming in from
/// the spawn points along the walls, and a countdown. Surviving until it runs out wins (and pays the win
/// reward); losing the robot loses. The waves alternate pooled robots that ram and drones that shoot,
/// each larger than the one before; once the list is used up, every further end of the waves sends the
/// pooled robots again, stronger each time, with a drone escort, so the arena never runs dry.
/// </summary>
public static class SurvivalScene
{
    public const string Name = "Survival";
    public const string HudWindowId = PauseWindow.HudWindowId;
    public const string WinWindowId = "SurvivalWin";
    public const string LoseWindowId = "SurvivalLose";

    public static readonly TargetTime DefaultMatchLength = WaveSheet.MatchLength;

    /// <summary>The countdown of the next arena built; tests set a short one.</summary>
    public static TargetTime MatchLength = DefaultMatchLength;

    static SurvivalScene() => StaticState.Register(() => MatchLength = DefaultMatchLength);

    private const float SkylineHeight = 3f;

    // health bars made as the arena opens: the most robots and drones the waves bring into play at once, with room
    // to spare, so that a wave sent mid-match finds its bars ready
    private const int HealthBarsAhead = 16;
    private const float FogStart = 70f;
    private const float FogEnd = 380f;

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, Build);

    private static void Build(Scene scene)
    {
        MatchReplay.Begin(scene, MatchReplay.SurvivalMode);
        bool autoplay = Host.Current?.Options.Autoplay ?? false;
        ArenaLayers.Apply();
        var spawnPoints = ArenaGround.Build();

        SceneKit.Sun(new Vector3(55f, -35f, 0f));

        var player = ArenaRobots.Player(new Vector3(0f, CarRig.RideHeight, -4f), Quaternion.Identity, autoplay, ArenaDrones.PlayerShot());

        var follow = SceneKit.FollowCamera(player.Transform, 400f, distance: 11f, height: 6f);
        var camera = follow.SceneObject.GetComponent<Camera>()!;
        // rolling hills far round the arena, and a haze that melts its far side into them
        camera.SkylineHeight = SkylineHeight;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = camera.SkyHorizon;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;

        // the interface first, so that its views start before the first wave and show it from the start
        var (win, lose) = Interface(scene, player);
        var waves = SurvivalWaves.Current;
        var controllerObject = new SceneObject("Waves");
        var controller = controllerObject.AddComponent<SpawnWavesController>();
        controller.containerPoints = spawnPoints;
        controller.wavesEnemies.AddRange(waves.List);
        spawnPoints.spawnWavesController = controller;
        controllerObject.AddComponent<PoolableObjectController>().poolWaveData = waves.Pair;
        controllerObject.AddComponent<PoolableObjectController>().poolWaveData = waves.Pack;
        Scaling(controllerObject, waves.Pair, controller);
        Scaling(controllerObject, waves.Pack, controller);
        var endless = controllerObject.AddComponent<CustomViewWavesEnded>();
        foreach (var wave in waves.EndlessRound) endless.onWavesEnded!.Add(controller.Spawn, wave);
        controller.sentBesides.AddRange(waves.EndlessRound);

        var timer = new SceneObject("Countdown").AddComponent<TimerController>();
        timer.targetTime = MatchLength;

        var healthBars = RobotTemplates.BuildHealthBars(camera, HealthBarsAhead).Transform.Parent!.SceneObject;
        var referee = new SceneObject("Referee");
        referee.AddComponent<FightLog>();
        referee.AddComponent<KillTally>();
        MatchHud.AddGlitch(player, camera, RobotParameters.HitPoint, RobotParameters.MaxHitPoint);
        HitFeedbackHud.AddCanvas(camera);
        PostProcessingSwitch.Add();
        Music.AddTo(Place.Survival);
        var results = new SceneObject("Match Result");
        var loose = results.AddComponent<SurvivalLoose>();
        loose.loseWindow = lose;
        loose.enemyHpView = healthBars;
        var end = results.AddComponent<SurvivalMatchEnd>();
        end.Decided += ReplaySession.MarkResult;
        end.winWindow = win;
        end.loose = loose;
        end.enemyHpView = healthBars;
        results.AddComponent<EndTimerCustomView>().onEndTimerEvent!.Add(end.Win);

        ReplayScreen.AddIfPlaying();
        Log.Info($"Survival: arena with {spawnPoints.points.Count} spawn points, {controller.wavesEnemies.Count} waves, " +
                 $"countdown {timer.StartTimeSpan():hh\\:mm\\:ss}{(autoplay ? ", the computer plays" : "")}.");
    }

    /// <summary>The pool's robots start at <see cref="WaveSheet.StartStrength"/> and grow by <see cref="WaveSheet.StrengthStep"/> each time the waves end.</summary>
    private static void Scaling(SceneObject holder, PoolWaveData pool, SpawnWavesController controller)
    {
        var scaling = holder.AddComponent<IncrementalWaveDataController>();
        scaling.customIds.Add(new Game.Observable.CustomId(ArenaRobots.STRENGTH));
        scaling.defaultMultiplier = WaveSheet.StartStrength;
        scaling.inceremtMultiplier = WaveSheet.StrengthStep;
        scaling.waveData = pool;
        scaling.wavesController = controller;
    }

    /// <summary>
    /// The match's window manager (with the pause on Escape or the pad's Start) whose first window is the
    /// match interface, and the two result windows.
    /// </summary>
    private static (WindowAsset Win, WindowAsset Lose) Interface(Scene scene, SceneObject player)
    {
        var win = new WindowAsset { id = WinWindowId, Name = WinWindowId, window = SurvivalResultWindows.Win() };
        var lose = new WindowAsset { id = LoseWindowId, Name = LoseWindowId, window = SurvivalResultWindows.Lose() };
        var agregator = PauseWindow.AddTo(scene, ArenaHud.Window(SurvivalWaves.Current.List.Count, player));
        agregator.GetComponent<LoadWindowInspector>()!.WindowsForScene.AddRange(new[] { win, lose });
        return (win, lose);
    }
}
