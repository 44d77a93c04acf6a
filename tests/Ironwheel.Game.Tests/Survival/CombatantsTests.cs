/*
 * Exercises the pieces of a survival fight, from health and triggers to projectiles, pursuing
 * enemies and turret aim, inside a simulated scene. A test opens its own TestHost, builds objects
 * in the Open callback, then moves the simulation on with Step or StepSeconds and reads the
 * components. Events are counted in captured locals, to be compared after a known number of hits
 * or frames. Mouse, time scale and pointer are static state, set once the scene is open and before
 * the frames that have to see them.
 */
using System.Numerics;
using Ironwheel.Game.Survival;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Survival;

public class CombatantsTests
{
    [Fact]
    public void HealthOfTenHitByFourFourFourEndsOnTheThirdHitAndAgainOnTheFourth()
    {
        using var host = new TestHost();
        EntityHealth health = null!;
        int changed = 0, ended = 0;
        host.Open(_ =>
        {
            health = new SceneObject("Target").AddComponent<EntityHealth>();
            health.startedHealth = 10f;
            health.onHealthChanged!.Add(() => changed++);
            health.onHealthEnded!.Add(() => ended++);
        });
        // No frame has been stepped yet, and startedHealth was set only after AddComponent, so the
        // starting value has to be taken over before Open returns.
        Assert.Equal(10f, health.CurrentHealth);
        health.SetDamage(4f);
        health.SetDamage(4f);
        Assert.Equal((2, 0), (changed, ended));
        // 10 - 4 - 4 - 4 = -2: health is not clamped at zero, and the hit that crosses it reports
        // a change as well as the end.
        health.SetDamage(4f);
        Assert.Equal((3, 1, -2f), (changed, ended, health.CurrentHealth));
        // Health that has already ended still takes hits and reports both events, so whoever
        // listens for the end must expect it more than once.
        health.SetDamage(4f);
        Assert.Equal((4, 2), (changed, ended));
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.5f, 0)]
    [InlineData(0f, 0)]
    public void ThePlayerFiresOnAClickOnlyAtNormalSpeed(float timeScale, int shots)
    {
        using var host = new TestHost();
        int fired = 0;
        host.Open(_ => new SceneObject("Player").AddComponent<PlayerInputShoot>().entityShooted += () => fired++);
        Time.TimeScale = timeScale;
        // Pressed once and then held for three frames: a single shot at normal speed also shows
        // that holding the button does not repeat the fire.
        InputDevices.Mouse.SetButton(MouseButton.Left, true);
        host.Step(3);
        Assert.Equal(shots, fired);
    }

    [Fact]
    public void AnEnemySwitchedOffAndOnBeforeItsFirstShotWaitsTheWholeIntervalAgain()
    {
        using var host = new TestHost(delta: 0.1f);
        EnemieInputShoot trigger = null!;
        var shots = new List<double>();
        host.Open(_ =>
        {
            trigger = new SceneObject("Enemy").AddComponent<EnemieInputShoot>();
            trigger.rateShoot = 2f;
            trigger.entityShooted += () => shots.Add(Time.MatchTime);
        });
        double start = Time.MatchTime;
        host.StepSeconds(1.5f);
        // Switched off 1.5 s into a 2 s interval. Were the elapsed time kept, the shot would come
        // 0.5 s after the restart, inside the next 1.5 s that must stay empty.
        trigger.SceneObject.SetActive(false);
        trigger.SceneObject.SetActive(true);
        double restarted = Time.MatchTime;
        host.StepSeconds(1.5f);
        Assert.Empty(shots);
        // 1.5 + 0.6 = 2.1 s since the restart, one 0.1 s frame beyond the interval, which leaves
        // room for rounding.
        host.StepSeconds(0.6f);
        Assert.Single(shots);
        Assert.Equal(2.0, shots[0] - restarted, 1);
        Assert.True(restarted - start > 1.4);
    }

    [Fact]
    public void ThreeSpawnsAndOneDeathShowTwoLivingAndOneKilled()
    {
        using var host = new TestHost();
        Text living = null!, killed = null!;
        var enemies = new List<SceneObject>();
        host.Open(_ =>
        {
            var checker = new SceneObject("Counters").AddComponent<SurvivalEnemyChecker>();
            living = new SceneObject("Living").AddComponent<Text>();
            killed = new SceneObject("Killed").AddComponent<Text>();
            checker.currEnemiesText = living;
            checker.deadEnemiesText = killed;
        });
        host.Step();
        Assert.Equal(("0", "0"), (living.Content, killed.Content));
        for (int i = 0; i < 3; i++)
        {
            var enemy = new SceneObject("Enemy" + i);
            enemy.AddComponent<EnemieSurvivalItem>();
            enemies.Add(enemy);
        }
        // Destroying the object is enough to count as a kill, with no health involved: 3 spawned -
        // 1 destroyed = 2 living.
        SceneObject.Destroy(enemies[0]);
        host.Step();
        Assert.Equal(("2", "1"), (living.Content, killed.Content));
    }

    [Fact]
    public void ShotsFromTheMuzzleFlyStraightAndEachHurtsWhatHasHealthOnce()
    {
        using var host = new TestHost();
        EntityHealth target = null!;
        Shoot shoot = null!;
        int shots = 0;
        host.Open(_ =>
        {
            var gun = new SceneObject("Gun");
            gun.AddComponent<PlayerInputShoot>().entityShooted += () => shots++;
            var muzzle = new SceneObject("Muzzle", gun.Transform);
            muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 1f);
            shoot = gun.AddComponent<Shoot>();
            shoot.pointShoot = muzzle.Transform;
            shoot.projectileTemplate = new Template("Bullet", b =>
            {
                // Not units per second: at that rate a bullet would cover 0.75 in the 1.5 s below
                // and never reach the target some 11 units away.
                b.AddComponent<Bullet>().speed = 0.5f;
                b.AddComponent<BulletDamageComponent>().damage = 3f;
                b.AddComponent<RigidBody>().UseGravity = false;
                b.AddComponent<SphereCollider>().IsTrigger = true;
            });
            var box = new SceneObject("Target");
            box.Transform.Position = new Vector3(0f, 1f, 12f);
            box.AddComponent<BoxCollider>();
            target = box.AddComponent<EntityHealth>();
            target.startedHealth = 10f;
        });
        InputDevices.Mouse.SetButton(MouseButton.Left, true);
        host.Step();
        // The trigger answers to a fresh press, so the button has to come up for a frame before
        // the second shot.
        InputDevices.Mouse.SetButton(MouseButton.Left, false);
        host.Step();
        InputDevices.Mouse.SetButton(MouseButton.Left, true);
        host.Step();
        Assert.Equal(2, shots);
        var flying = SceneObject.FindObjectsOfType<Bullet>();
        Assert.Equal(2, flying.Length);
        // A bullet parented to the gun or muzzle would be carried along whenever the gun moves or
        // turns.
        Assert.All(flying, b => Assert.Null(b.Transform.Parent));

        host.StepSeconds(1.5f);
        // 10 - 3 - 3 = 4; a bullet that hurt its target on two frames would take off another 3.
        Assert.Equal(4f, target.CurrentHealth);
        Assert.Empty(SceneObject.FindObjectsOfType<Bullet>());
    }

    [Fact]
    public void AnEnemyHeadsForTheGroundUnderThePlayer()
    {
        using var host = new TestHost();
        EnemieMove enemy = null!;
        host.Open(_ =>
        {
            var player = new SceneObject("Player");
            player.AddComponent<PlayerMove>().speed = 0;
            player.Transform.Position = new Vector3(10f, 2f, 0f);
            enemy = new SceneObject("Enemy").AddComponent<EnemieMove>();
            enemy.speed = 2f;
        });
        host.StepSeconds(1f);
        // The goal takes the player's x and z but not its height of 2; heading for the raised
        // point would lift the enemy off the ground.
        Assert.Equal(new Vector3(10f, 0f, 0f), enemy.positionPlayer);
        Assert.InRange(enemy.Transform.Position.X, 1.9f, 2.1f);
        Assert.Equal(0f, enemy.Transform.Position.Z, 3);
    }

    [Fact]
    public void DronesWithAStandOffCircleThePlayerApartInsteadOfPilingOntoIt()
    {
        using var host = new TestHost();
        var drones = new List<EnemieMove>();
        host.Open(_ =>
        {
            var player = new SceneObject("Player");
            player.AddComponent<PlayerMove>().speed = 0;
            for (int i = 0; i < 3; i++)
            {
                var drone = new SceneObject("Drone" + i);
                drone.Transform.Position = new Vector3(20f + i * 0.1f, 0f, 0.1f * i);
                var move = drone.AddComponent<EnemieMove>();
                move.speed = 6f;
                drone.AddComponent<HoverStandOff>();
                drones.Add(move);
            }
        });
        // 8 s at 6 units a second is 48 units: enough for the 12 or so in to the ring and for
        // spreading out along it.
        host.StepSeconds(8f);
        foreach (var drone in drones)
        {
            // The player stands at the origin, so the length of the position is the distance to
            // it. The ring of about 8 comes from HoverStandOff's own defaults.
            Assert.InRange(drone.Transform.Position.Length(), 7.5f, 8.5f);
            foreach (var other in drones)
                if (other != drone) Assert.True(Vector3.Distance(drone.Transform.Position, other.Transform.Position) > 3f);
        }
    }
    [Fact]
    public void ADroneCirclingIntoTheCameraTurnsBackAndSpendsMostOfItsTimeInFrontOfThePlayer()
    {
        using var host = new TestHost();
        EnemieMove? drone = null;
        Camera? camera = null;
        host.Open(_ =>
        {
            var player = new SceneObject("Player");
            player.AddComponent<PlayerMove>().speed = 0;
            // the follow camera 7 m behind the player, looking on along +Z
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0f, 3f, -7f);
            camera = eye.AddComponent<Camera>();
            var saucer = new SceneObject("Drone");
            saucer.Transform.Position = new Vector3(20f, 0f, 0f);
            drone = saucer.AddComponent<EnemieMove>();
            drone.speed = 6f;
            var hover = saucer.AddComponent<HoverStandOff>();
            // A ring of about 8 around the player passes close behind the camera at z = -7, so
            // with this clearance the drone cannot complete the circle.
            hover.cameraClearance = 7f;
            hover.orbitSpeed = 40f;
        });
        host.StepSeconds(6f);
        int inFront = 0, frames = 0;
        for (int i = 0; i < 1200; i++)
        {
            // One frame at a time, so that even a single frame inside the clearance of 7 is
            // caught, less 0.1 of slack.
            host.Step(1);
            var at = drone!.Transform.Position;
            var fromEye = at - camera!.Transform.Position;
            fromEye.Y = 0f;
            Assert.True(fromEye.Length() > 6.9f, $"at {at}, inside the camera's space");
            frames++;
            if (at.Z > 0f) inFront++;
        }
        // pressed against the camera's edge it would sit behind the player's shoulders (z < 0) from then on
        Assert.True(inFront > frames / 2, $"in front of the player {inFront} of {frames} frames");
    }
    [Theory]
    // pointing at the drone: the turret turns to the drone itself, not to the point ten units out
    [InlineData(0f, true)]
    // a few degrees off it still locks; far off it the turret follows the pointer as before
    [InlineData(4f, true)]
    [InlineData(20f, false)]
    public void TheArenaTurretTurnsToAnEnemyNearThePointerElseToThePointTenUnitsOut(float offDegrees, bool locks)
    {
        using var host = new TestHost();
        Camera? camera = null;
        SceneObject? turret = null;
        // Ten units along the camera's line to this point lies near (3.4, 2.1, 2.4), which the
        // turret sees 55 degrees from +Z, but the drone itself at 27. That gap tells locking on
        // from following the pointer.
        var droneAt = new Vector3(9f, 0.6f, 18f);
        host.Open(_ =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(0f, 3f, -7f);
            camera = eye.AddComponent<Camera>();
            turret = new SceneObject("Turret");
            turret.Transform.Position = new Vector3(0f, 0.6f, 0f);
            turret.AddComponent<RotateToMouse>();
            var drone = new SceneObject("Drone");
            drone.Transform.Position = droneAt;
            drone.AddComponent<EntityHealth>().startedHealth = 10f;
        });
        var eyePos = camera!.Transform.Position;
        var toDrone = Vector3.Normalize(droneAt - eyePos);
        var sight = Vector3.Transform(toDrone, Quaternion.CreateFromAxisAngle(Vector3.UnitY, offDegrees * MathF.PI / 180f));
        // Points along the sight line project to the same pixel, so the 20 could be another
        // distance in front of the camera.
        var screen = camera.WorldToScreenPoint(eyePos + sight * 20f);
        PrimaryPointer.Feed(new Vector2(screen.X, screen.Y), false, false, false);
        try
        {
            host.Step(3);
            var facing = turret!.Transform.Forward with { Y = 0f };
            var toward = Vector3.Normalize((droneAt - turret.Transform.Position) with { Y = 0f });
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN; the clamp prevents that.
            float offTarget = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(facing), toward), -1f, 1f)) * 180f / MathF.PI;
            if (locks) Assert.True(offTarget < 1f, $"turret {offTarget:0.0} degrees off the drone");
            else Assert.True(offTarget > 10f, $"turret locked on from {offDegrees} degrees off");
        }
        finally
        {
            // The feed is static, so it is stopped even when an assertion throws; otherwise later
            // tests could read this pointer.
            PrimaryPointer.StopFeed();
        }
    }
}
