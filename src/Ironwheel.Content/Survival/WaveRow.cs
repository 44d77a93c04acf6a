namespace Ironwheel.Content.Survival;

/// <summary>One wave of the arena: a number of pooled robots, or the drones it sends, in order.</summary>
public sealed record WaveRow(string Name, int Robots, params DroneKind[] Drones);
