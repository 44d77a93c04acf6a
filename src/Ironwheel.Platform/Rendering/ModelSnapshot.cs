using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>What a snapshot sprite shows: a model seen along a direction, over a background colour.</summary>
public sealed record ModelSnapshot(SceneObject Model, Vector3 ViewDirection, Color Background);
