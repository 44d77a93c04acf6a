/*
 * Lays out a driving loop from code and fills it with cars, scenery and a match screen. Build
 * first feeds straights and bends to a CentreLine, which walks a cursor along the ground and
 * records slabs and distance marks. LayPieces then turns each slab into floor, walls and one AI
 * route point, while the ramps are placed by asking the same line for a point and heading at a
 * distance. Cars come after the route because Driver hands it to them, and the camera and match
 * screen come last because they need the player's object.
 */
using System.Numerics;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;
using Ironwheel.Content.Match;
using Ironwheel.Content.Kit;

namespace Ironwheel.Content.Dev;

/// <summary>
/// Developer tool: a closed track of straight and curved pieces with walls and two ramps, the player's car on
/// the keyboard (arrows or WASD, Space handbrake, Shift boost) under a chase camera, and two AI cars driving the
/// route. With --autoplay the player's car is driven by the computer as well. The match screen shows the
/// car's health; Escape or the gamepad's Start pauses.
/// </summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    private const float RoadWidth = 16f;
    private const float SlabLength = 10f;
    private const float WallHeight = 1.2f;
    private const float StraightLong = 80f;
    private const float StraightShort = 50f;
    private const float BendRadius = 24f;
    private const float AiTopSpeed = 110f;
    private const float PlayerTopSpeed = 120f;

    private static readonly Color RoadColor = new(0.3f, 0.31f, 0.33f);
    private static readonly Color WallColor = new(0.85f, 0.85f, 0.8f);
    private static readonly Color GrassColor = new(0.36f, 0.55f, 0.32f);
    private static readonly Color RampColor = new(0.95f, 0.55f, 0.15f);
    private static readonly Color PlayerColor = new(0.15f, 0.45f, 0.95f);
    /// <summary>
    /// Indexed by the bot loop in Build, so it needs at least as many colours as there are bots.
    /// </summary>
    private static readonly Color[] BotColors = { new(0.9f, 0.2f, 0.2f), new(0.95f, 0.8f, 0.2f) };

    public static readonly SceneDefinition Definition = SceneDefinition.Simple(Name, Build);

    private static void Build(Scene scene)
    {
        var line = new CentreLine();
        // The loop closes because opposite straights are equal and the four right bends add up to
        // 360 degrees. From the origin the line runs up +Z to (0, 80), and Straight C comes back
        // down at x = 98, which is 50 + 2 * 24.
        line.Straight(StraightLong, "Straight A");
        line.Bend(90f, BendRadius, "Curve A");
        line.Straight(StraightShort, "Straight B");
        line.Bend(90f, BendRadius, "Curve B");
        line.Straight(StraightLong, "Straight C");
        line.Bend(90f, BendRadius, "Curve C");
        line.Straight(StraightShort, "Straight D");
        line.Bend(90f, BendRadius, "Curve D");

        var track = new SceneObject("Track");
        var ground = new SceneObject("Ground", track.Transform);
        // The middle of the loop: x = 25 + 24 = 49, halfway between the long straights at 0 and
        // 98, and z = 40.
        ground.Transform.Position = new Vector3(StraightShort * 0.5f + BendRadius, -0.6f, StraightLong * 0.5f);
        ground.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        ground.AddComponent<BoxCollider>();
        ground.AddComponent<MeshRenderer>().Color = GrassColor;

        var route = new SceneObject("AI Route").AddComponent<AiRoute>();
        route.Loop = true;
        LayPieces(track.Transform, line, route);
        Ramp(track.Transform, line.PointAt(StraightLong * 0.55f), line.HeadingAt(StraightLong * 0.55f), -3.5f);
        // Distance from the start to 40% of Straight C, about 237.4. It has to follow the order
        // and lengths of the pieces above; changing them without this sum moves the second ramp
        // elsewhere.
        float third = StraightLong + BendArc + StraightShort + BendArc + StraightLong * 0.4f;
        Ramp(track.Transform, line.PointAt(third), line.HeadingAt(third), 3.5f);

        // Without a running host the player's car stays on manual control.
        bool autoplay = Host.Current?.Options.Autoplay ?? false;
        var player = CarRig.Create("PlayerCar", new Vector3(0f, CarRig.RideHeight, 4f), Quaternion.Identity);
        player.SceneObject.Tag = "Player";
        player.MaxSpeed = PlayerTopSpeed;
        CarRig.AddModels(player, PlayerColor);
        var exhaust = new SceneObject("Exhaust", player.Transform);
        exhaust.Transform.LocalPosition = new Vector3(0.5f, 0.2f, -CarRig.BodySize.Z * 0.5f);
        exhaust.Transform.LocalRotation = MathUtil.Euler(-20f, 180f, 0f);
        var smoke = exhaust.AddComponent<ParticleSystem>();
        smoke.EmissionRate = 25f;
        smoke.Lifetime = 0.8f;
        smoke.Speed = 1.5f;
        smoke.Size = 0.25f;
        smoke.StartColor = new Color(0.6f, 0.6f, 0.62f, 0.8f);
        smoke.SizeOverLife = Curve.Linear(0.6f, 1.6f);
        smoke.ColorOverLife = ColorGradient.Fade(Color.White, new Color(1f, 1f, 1f, 0f));
        if (autoplay) Driver(player, route, 8);

        // The bots start behind the player at z = -6 and -14, on the last stretch of Curve D,
        // staggered left and right so that they don't overlap. The log line below counts these
        // two, plus the player under autoplay.
        for (int i = 0; i < 2; i++)
        {
            var bot = CarRig.Create("AiCar" + (i + 1), new Vector3(i == 0 ? -4f : 4f, CarRig.RideHeight, -6f - 8f * i), Quaternion.Identity);
            bot.MaxSpeed = AiTopSpeed;
            CarRig.AddModels(bot, BotColors[i]);
            Driver(bot, route, 8);
        }

        SceneKit.Sun(new Vector3(50f, -30f, 0f));
        var camera = SceneKit.FollowCamera(player.Transform, 600f).SceneObject.GetComponent<Camera>()!;
        BuildMatchScreen(scene, player.SceneObject, camera);
        Log.Info($"Test drive: {line.PieceCount} track pieces, {route.Count} route points, {(autoplay ? 3 : 2)} computer-driven cars.");
    }

    /// <summary>The player's health with the hurt glitch, the pause, the race music and the newcomer's controls line.</summary>
    private static void BuildMatchScreen(Scene scene, SceneObject player, Camera camera)
    {
        // The provider and both health values are set before the glitch and the health display are
        // attached to the same player object.
        var values = player.AddComponent<MonoObservableProvider>();
        values.SetValue(MatchHud.MaxHpKey, PlayerHitPoints);
        values.SetValue(MatchHud.HpKey, PlayerHitPoints);
        MatchHud.AddGlitch(player, camera);
        PostProcessingSwitch.Add();
        var hud = MatchHud.Canvas();
        MatchHud.AddHealthDisplay(hud.Transform, player);
        ControlsHint.AddTo(hud.Transform);
        PauseWindow.AddTo(scene);
        Music.AddTo(Place.Race);
    }

    private const float PlayerHitPoints = 100f;

    /// <summary>
    /// Length of a quarter circle at BendRadius, about 37.7.
    /// </summary>
    private static float BendArc => MathF.PI / 2f * BendRadius;

    private static void Driver(CarController car, AiRoute route, int logInterval)
    {
        var ai = car.SceneObject.AddComponent<AiCarController>();
        ai.Route = route;
        ai.LogProgress = true;
        ai.ProgressLogInterval = logInterval;
        ai.CornerSpeed = 55f;
        // Half the road plus one unit, 9 here, so it grows with RoadWidth.
        ai.OffRouteDistance = RoadWidth * 0.5f + 1f;
    }

    private static void LayPieces(Transform parent, CentreLine line, AiRoute route)
    {
        // Runs on across pieces, so point names stay unique over the whole route.
        int pointIndex = 0;
        foreach (var piece in line.Pieces)
        {
            var pieceObject = new SceneObject(piece.Name, parent);
            pieceObject.Transform.Position = piece.Slabs[0].Start;
            foreach (var slab in piece.Slabs)
            {
                Slab(pieceObject.Transform, slab.Start, slab.End, slab.Heading);
                var point = new SceneObject("Point" + pointIndex++, route.Transform);
                // Points sit at slab ends, so the first lies 10 units ahead of the start and the
                // last falls back on the start, where the looping route joins up.
                point.Transform.Position = slab.End;
                route.Add(point.AddComponent<RoutePoint>());
            }
        }
    }

    private static void Slab(Transform piece, Vector3 start, Vector3 end, float heading)
    {
        // The extra 1.6 makes each slab overlap its neighbours by 0.8 at both ends, narrowing the
        // wedge that opens on the outside of a bend.
        float length = Vector3.Distance(start, end) + 1.6f;
        var slab = new SceneObject("Slab", piece);
        slab.Transform.SetPositionAndRotation((start + end) * 0.5f, MathUtil.Euler(0f, heading, 0f));
        Shapes.Block(slab.Transform, "Floor", new Vector3(0f, -0.25f, 0f), new Vector3(RoadWidth, 0.5f, length), RoadColor);
        // Walls are 0.6 thick and centred 0.3 beyond the road edge, so their inner faces stand
        // exactly at 8 and the full road width stays free.
        for (int side = -1; side <= 1; side += 2)
            Shapes.Block(slab.Transform, side < 0 ? "Left Wall" : "Right Wall", new Vector3(side * (RoadWidth * 0.5f + 0.3f), WallHeight * 0.5f, 0f), new Vector3(0.6f, WallHeight, length), WallColor);
    }

    /// <summary>A low wedge across half the road, <paramref name="sideOffset"/> from the centre line.</summary>
    private static void Ramp(Transform parent, Vector3 at, float heading, float sideOffset)
    {
        var ramp = new SceneObject("Ramp", parent);
        // The sideways axis turns with the heading, so a negative offset is left of the direction
        // of travel on any part of the loop. At 3.5 the 6-wide block covers 0.5 to 6.5 from the
        // centre line.
        var across = Vector3.Transform(Vector3.UnitX, MathUtil.Euler(0f, heading, 0f));
        ramp.Transform.SetPositionAndRotation(at + across * sideOffset + new Vector3(0f, 0.05f, 0f), MathUtil.Euler(-9f, heading, 0f));
        Shapes.Block(ramp.Transform, "Ramp Block", new Vector3(0f, -0.2f, 0f), new Vector3(6f, 0.4f, 7f), RampColor);
    }

    /// <summary>The track's centre line as pieces of straight slabs; headings in degrees, 0 along +Z, positive right.</summary>
    private sealed class CentreLine
    {
        /// <summary>
        /// Pen state carried from piece to piece: each new piece starts where the last one ended
        /// and in its direction, so the order of Straight and Bend calls is the shape of the track.
        /// </summary>
        private Vector3 cursor;
        private float heading;
        private float travelled;
        private readonly List<(float At, Vector3 Point, float Heading)> marks = new();

        public List<(string Name, List<(Vector3 Start, Vector3 End, float Heading)> Slabs)> Pieces { get; } = new();

        public int PieceCount => Pieces.Count;

        public void Straight(float length, string name)
        {
            // Rounds to the nearest whole number of slabs, at least one, then stretches them to
            // fit: a length of 24 gives two slabs of 12, and 80 gives eight of 10.
            int n = Math.Max(1, (int)MathF.Round(length / SlabLength));
            var slabs = new List<(Vector3, Vector3, float)>();
            for (int i = 0; i < n; i++) Advance(slabs, heading, length / n);
            Pieces.Add((name, slabs));
        }

        public void Bend(float degrees, float radius, string name)
        {
            float arc = MathF.Abs(degrees) * MathF.PI / 180f * radius;
            // Bends get slabs about a third shorter than straights, and at least three. A 90
            // degree bend of radius 24 has an arc of 37.7, giving 5.65, rounded to 6 slabs of 15
            // degrees.
            int n = Math.Max(3, (int)MathF.Round(arc / SlabLength * 1.5f));
            float step = degrees / n;
            // Chord of one step, 2r sin(step / 2); dividing by 360 both halves the angle and
            // converts it to radians. Here it is about 6.27.
            float chord = 2f * radius * MathF.Sin(MathF.Abs(step) * MathF.PI / 360f);
            var slabs = new List<(Vector3, Vector3, float)>();
            for (int i = 0; i < n; i++)
            {
                // A chord points along the heading halfway through its step, so slabs use 7.5,
                // 22.5 and so on. This keeps every joint on the circle, and the bend ends exactly
                // on its new heading.
                Advance(slabs, heading + step * 0.5f, chord);
                heading += step;
            }
            Pieces.Add((name, slabs));
        }

        private void Advance(List<(Vector3, Vector3, float)> slabs, float h, float length)
        {
            var start = cursor;
            // Marked before the cursor moves, so a mark holds the slab's start, its direction and
            // the distance covered up to there.
            marks.Add((travelled, start, h));
            float r = h * MathF.PI / 180f;
            cursor += new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * length;
            travelled += length;
            slabs.Add((start, cursor, h));
        }

        /// <summary>
        /// Walks on from the last mark at or before the distance: 44 finds the mark at 40 and adds
        /// 4 along its heading. Distances past the end don't wrap round; they run straight on from
        /// the last slab.
        /// </summary>
        public Vector3 PointAt(float distance) => Mark(distance).Point + Direction(Mark(distance).Heading) * (distance - Mark(distance).At);

        public float HeadingAt(float distance) => Mark(distance).Heading;

        private (float At, Vector3 Point, float Heading) Mark(float distance)
        {
            // Needs at least one piece laid. Marks are in rising order, so the last match is the
            // nearest one behind; a negative distance falls back to the first mark.
            var best = marks[0];
            foreach (var m in marks)
                if (m.At <= distance) best = m;
            return best;
        }

        private static Vector3 Direction(float h)
        {
            float r = h * MathF.PI / 180f;
            return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
        }
    }
}
