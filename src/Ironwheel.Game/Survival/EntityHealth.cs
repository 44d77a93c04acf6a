using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>
/// Plain health: full on every enable; each hit runs <see cref="onHealthChanged"/>, and a hit that leaves
/// it at or below zero also <see cref="onHealthEnded"/> (again on every further hit).
/// </summary>
public class EntityHealth : Component
{
    private static readonly List<EntityHealth> enabled = new();

    static EntityHealth() => StaticState.Register(enabled.Clear);

    /// <summary>Every enabled health, in the order they were enabled: an aim looks here for what it may lock on.</summary>
    public static IReadOnlyList<EntityHealth> AllEnabled => enabled;

    public ReactionList? onHealthEnded = new();

    public ReactionList? onHealthChanged = new();

    public float startedHealth;

    public float currentHealth;

    public float CurrentHealth => currentHealth;

    public float StartedHealth => startedHealth;

    protected override void OnEnable()
    {
        currentHealth = startedHealth;
        enabled.Add(this);
    }

    protected override void OnDisable() => enabled.Remove(this);

    public void SetDamage(float damage)
    {
        currentHealth -= damage;
        onHealthChanged?.Invoke();
        if (currentHealth <= 0f) onHealthEnded?.Invoke();
    }
}
