using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Content.Robots;

/// <summary>What sets one robot apart: its name, colours, toughness, speed, and where its weapon sits.</summary>
public sealed record RobotRow(
    int Id,
    string Name,
    Color Body,
    Color Trim,
    float MaxHitPoints,
    int ArmorPercentDamage,
    float TopSpeed,
    float Mass,
    Vector3 WeaponMount,
    int FirstArmorId,
    int FirstWeaponId);
