using Ironwheel.Platform;

namespace Ironwheel.Content.Survival;

/// <summary>One kind of arena drone: its name, speed, health, seconds between shots, damage of its bolt, colour.</summary>
public readonly record struct DroneKind(string Name, float Speed, float Health, float FireInterval, float Damage, Color Color);
