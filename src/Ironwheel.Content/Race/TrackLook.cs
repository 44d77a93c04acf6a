using Ironwheel.Platform;
using Ironwheel.Content.Match;

namespace Ironwheel.Content.Race;

/// <summary>The colours and scenery of one race track's tiles.</summary>
public sealed record TrackLook(
    string Name,
    Color Road,
    Color RoadMark,
    Color Wall,
    Color WallStripe,
    Color Obstacle,
    Color Ramp,
    Color Scenery,
    Color SceneryAccent,
    Color Ground,
    Color Sky,
    float WallHeight,
    bool Rocky,
    Color SkyTop,
    float SkylineHeight,
    float SkylineBlocks,
    bool Frozen = false,
    Place Music = Place.Race,
    float SunPitch = 48f,
    float SunYaw = -35f,
    Color? SunColor = null,
    float SunIntensity = 1f,
    float RoadDust = 0f)
{
    /// <summary>Asphalt between concrete barriers striped yellow and black, containers and cranes around a lower yard.</summary>
    public static readonly TrackLook Yard = new("Yard",
        Road: new Color(0.27f, 0.28f, 0.3f),
        RoadMark: new Color(0.92f, 0.92f, 0.88f),
        Wall: new Color(0.68f, 0.68f, 0.66f),
        WallStripe: new Color(0.95f, 0.76f, 0.1f),
        Obstacle: new Color(0.75f, 0.3f, 0.12f),
        Ramp: new Color(0.95f, 0.62f, 0.12f),
        Scenery: new Color(0.18f, 0.42f, 0.62f),
        SceneryAccent: new Color(0.72f, 0.18f, 0.14f),
        Ground: new Color(0.33f, 0.33f, 0.31f),
        Sky: new Color(0.55f, 0.65f, 0.75f),
        WallHeight: 1.6f,
        Rocky: false,
        // a hazy industrial sky over a far skyline of sheds and cranes
        SkyTop: new Color(0.3f, 0.45f, 0.68f),
        SkylineHeight: 2.2f,
        SkylineBlocks: 1f);

    /// <summary>Packed sand between tall red rock walls, mesas and cacti on the canyon floor far below.</summary>
    public static readonly TrackLook Canyon = new("Canyon",
        Road: new Color(0.76f, 0.6f, 0.4f),
        RoadMark: new Color(0.9f, 0.82f, 0.62f),
        Wall: new Color(0.62f, 0.3f, 0.18f),
        WallStripe: new Color(0.5f, 0.22f, 0.13f),
        Obstacle: new Color(0.55f, 0.33f, 0.2f),
        Ramp: new Color(0.66f, 0.46f, 0.28f),
        Scenery: new Color(0.7f, 0.38f, 0.22f),
        SceneryAccent: new Color(0.3f, 0.5f, 0.25f),
        Ground: new Color(0.82f, 0.62f, 0.4f),
        Sky: new Color(0.95f, 0.75f, 0.55f),
        WallHeight: 4f,
        Rocky: true,
        // a deep desert blue over far mesas
        SkyTop: new Color(0.36f, 0.5f, 0.74f),
        SkylineHeight: 4.5f,
        SkylineBlocks: 0.75f,
        // the packed sand is loose on top: the wheels throw it up behind them
        RoadDust: 1f);

    /// <summary>
    /// Snow on dark quay concrete, sheets of ice where the tyres hardly hold, stacked containers and cranes by the
    /// black water of a frozen harbour; a low winter sun, cold and pale, under a grey-blue sky.
    /// </summary>
    public static readonly TrackLook Harbour = new("Harbour",
        Road: new Color(0.36f, 0.38f, 0.42f),
        RoadMark: new Color(0.95f, 0.75f, 0.2f),
        Wall: new Color(0.5f, 0.53f, 0.58f),
        WallStripe: new Color(0.93f, 0.95f, 0.98f),
        Obstacle: new Color(0.62f, 0.2f, 0.16f),
        Ramp: new Color(0.82f, 0.88f, 0.94f),
        Scenery: new Color(0.14f, 0.36f, 0.55f),
        SceneryAccent: new Color(0.85f, 0.45f, 0.12f),
        Ground: new Color(0.07f, 0.13f, 0.2f),
        Sky: new Color(0.7f, 0.78f, 0.86f),
        WallHeight: 1.4f,
        Rocky: false,
        // a cold grey-blue winter sky over far cranes and sheds
        SkyTop: new Color(0.42f, 0.52f, 0.66f),
        SkylineHeight: 2.6f,
        SkylineBlocks: 1f,
        Frozen: true,
        Music: Place.Harbour,
        SunPitch: 18f,
        SunYaw: -60f,
        SunColor: new Color(0.85f, 0.9f, 1f),
        SunIntensity: 0.85f);

    /// <summary>Ice: pale blue and shiny, and its grip a third of the road's.</summary>
    public static readonly Color Ice = new(0.72f, 0.86f, 0.95f);

    public const float IceGrip = 0.35f;

    public static readonly Color Snow = new(0.94f, 0.96f, 0.99f);
}
