using System.Numerics;
using Ironwheel.Game.Observable;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// A fighting robot's damage receiver. While armour lasts it soaks <see cref="armorPercentDamage"/> percent of
/// each hit and the hit points take the rest; what a hit takes beyond the armour left comes off the hit
/// points. Each enable re-arms the robot: hit points and armour back to their maxima, and the player's robot
/// gains its health characteristic on top of its maximum.
/// </summary>
public class ArmorBot : Component, IArmor, IRobotParams
{
    /// <summary>How long a thrown-off armour piece lies about before it goes.</summary>
    public const float DebrisLifetime = 15f;

    public int armorPercentDamage;

    public float ReceivedDamageMultiplier = 1f;

    public bool IsPlayer;

    public CustomId hitPointParameterId;

    public CustomId MaxHitPointParameterId;

    public CustomId armorParameterId;

    public CustomId maxArmorParameterId;

    public BotId? id;

    /// <summary>Armour pieces thrown off when the armour runs out (may be empty).</summary>
    public List<SceneObject> armorPieces = new();

    /// <summary>Speed at which a thrown-off piece leaves the robot, m/s.</summary>
    public float debrisSpeed = 4f;

    [NonSerialized]
    public IObservableValue<float>? hpParameter;

    [NonSerialized]
    public IObservableValue<float>? MaxHpParameter;

    [NonSerialized]
    public IObservableValue<float>? armorParameter;

    [NonSerialized]
    public IObservableValue<float>? maxArmorParameter;

    /// <summary>Raised once each time a hit uses the armour up.</summary>
    public event Action<ArmorBot> OnArmorBroken = delegate { };

    [NonSerialized]
    private bool healthAdded;
    [NonSerialized]
    private float configuredMaximum;
    [NonSerialized]
    private float maximumWithHealth;

    [NonSerialized]
    private bool missingPartnerTold;

    /// <summary>The robot whose weapon dealt the latest blow (null for traps and rams).</summary>
    public SceneObject? LastHitBy { get; set; }

    public BotId? Id => id;

    protected override void OnEnable()
    {
        var provider = GetComponent<IObservableProvider>();
        if (provider == null)
        {
            if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': the object has no value provider; it takes no damage.");
            missingPartnerTold = true;
            return;
        }
        provider.TryGetObservableValue(hitPointParameterId.CurrentId, out hpParameter);
        provider.TryGetObservableValue(MaxHitPointParameterId.CurrentId, out MaxHpParameter);
        provider.TryGetObservableValue(armorParameterId.CurrentId, out armorParameter);
        provider.TryGetObservableValue(maxArmorParameterId.CurrentId, out maxArmorParameter);
        if (IsPlayer && MaxHpParameter != null) AddHealthCharacteristic(MaxHpParameter);
        LastHitBy = null;
        if (hpParameter != null) hpParameter.Value = MaxHpParameter?.Value ?? hpParameter.Value;
        if (armorParameter != null) armorParameter.Value = maxArmorParameter?.Value ?? armorParameter.Value;
    }

    /// <summary>
    /// The player's maximum is the configured one plus the health characteristic, once: enabled again, the
    /// robot keeps that sum (taking in a characteristic that changed meanwhile) instead of adding it once more.
    /// A maximum that someone else set since counts as the new configured one.
    /// </summary>
    private void AddHealthCharacteristic(IObservableValue<float> max)
    {
        if (!healthAdded || max.Value != maximumWithHealth) configuredMaximum = max.Value;
        maximumWithHealth = configuredMaximum + PlayerCharacteristics.Health;
        healthAdded = true;
        max.Value = maximumWithHealth;
    }

    public void TakeDamage(float damage, Vector3 contactPos, BotFrontController.enBotType botType, weaponEffect curEffect)
    {
        if (hpParameter == null) return;
        float hp = hpParameter.Value;
        if (hp <= 0f) return;
        float p = armorPercentDamage;
        float m = ReceivedDamageMultiplier;
        float armor = armorParameter?.Value ?? 0f;
        if (armor > 0f && armorParameter != null)
        {
            float newHp = hp - m * (damage - damage / 100f * p);
            float newArmor = armor - m * (damage - damage / 100f * (100f - p));
            if (newArmor < 0f)
            {
                newHp += newArmor;
                newArmor = 0f;
            }
            hpParameter.Value = newHp;
            armorParameter.Value = newArmor;
            if (newArmor <= 0f) BreakArmor();
            return;
        }
        hpParameter.Value = hp - m * damage;
    }

    public void DestroyArmor(SceneObject armor)
    {
        if (armor == null || !armor.IsAlive) return;
        armor.Transform.SetParent(null, keepWorldPosition: true);
        var renderer = armor.GetComponent<MeshRenderer>();
        if (renderer == null) return;
        renderer.Enabled = true;
        armor.Layer = CombatLayers.Debris;
        // made ahead as the plate was put on (see BuildDebrisAhead), else now
        var body = armor.GetComponent<RigidBody>() ?? armor.AddComponent<RigidBody>();
        body.Enabled = true;
        var box = armor.GetComponent<BoxCollider>() ?? armor.AddComponent<BoxCollider>();
        box.Enabled = true;
        var away = armor.Transform.Position - Transform.Position;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.Zero;
        body.Velocity = (away + Vector3.UnitY) * debrisSpeed;
        SceneObject.Destroy(armor, DebrisLifetime);
    }

    /// <summary>
    /// Gives a plate the body and box it flies off with when the armour breaks, switched off until then (so the
    /// plate still rides on the robot as before), with the body's simulated body made too: breaking armour in the
    /// middle of a match then makes nothing for its plates.
    /// </summary>
    public static void BuildDebrisAhead(SceneObject armor)
    {
        if (armor == null || !armor.IsAlive || armor.GetComponent<MeshRenderer>() == null) return;
        var body = armor.GetComponent<RigidBody>() ?? armor.AddComponent<RigidBody>(enabled: false);
        if (armor.GetComponent<BoxCollider>() == null) armor.AddComponent<BoxCollider>(enabled: false);
        body.BuildBodyAhead();
    }

    private void BreakArmor()
    {
        for (int i = 0; i < armorPieces.Count; i++) DestroyArmor(armorPieces[i]);
        armorPieces.Clear();
        OnArmorBroken(this);
    }
}
