using System.Numerics;
using Ironwheel.Game.Audio;
using Ironwheel.Game.Input;
using Ironwheel.Game.Robots;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// A robot's weapon. It starts its attack animation on its own timer (computer robots) or on the attack input
/// (the player); the animation's events <see cref="BeginAttack"/> and <see cref="EndAttack"/> frame the
/// striking phase, during which every frame the rays from <see cref="RayTransforms"/> look for a robot; the
/// first ray, in order, that reaches one deals the attack's one blow. A blow may be critical or kill outright.
/// </summary>
public class Weapon : Component
{
    /// <summary>Name of the attack action looked up when no binding is set.</summary>
    public const string ATTACK_ACTION = "Attack";

    public float AttackSpeed = 1f;

    public bool isPlayer;

    public float damage;

    public float additionalDamage;

    public float damageMultiplier = 1f;

    public float damageCritChance;

    public float ExterminationChance;

    public float critCoeff = 2f;

    public Animator? anim;

    public bool autoAttack = true;

    public SoundController? sound;

    /// <summary>Heard over the blow when it is critical or kills outright.</summary>
    public SoundController? critSound;

    public LayerMask Layers = CombatLayers.WeaponRays;

    public Transform[] RayTransforms = Array.Empty<Transform>();

    public float RayDistance = 1f;

    /// <summary>
    /// Aim help for a player on keys: a strike whose rays miss still lands on the enemy nearest the aim within
    /// this many degrees of the weapon's forward axis (0: no help, the rays alone decide).
    /// </summary>
    public float aimAssistAngle;

    /// <summary>How much farther than <see cref="RayDistance"/> the aim help looks, measured to the enemy's middle.</summary>
    public float aimAssistReach;

    public BindingId? attackBindingId;

    public Type? inputClass;

    /// <summary>The action taken when <see cref="attackBindingId"/> names none.</summary>
    public string attackActionName = ATTACK_ACTION;

    [NonSerialized]
    public InputAction? inputAction;

    [NonSerialized]
    public float attackTime = -1f;

    [NonSerialized]
    public RaycastHit rayHit;

    [NonSerialized]
    public Ray ray;

    [NonSerialized]
    public IArmor? armor;

    [NonSerialized]
    public bool isAttacked;

    public string attackTrigger = "attack";

    [NonSerialized]
    public float totalDamage;

    // The strike runs as a per-frame step rather than a routine, so attacks allocate nothing.
    [NonSerialized]
    private bool striking;

    [NonSerialized]
    private bool lastBlowCritical;

    protected override void OnCreate()
    {
        totalDamage = (additionalDamage + damage) * damageMultiplier;
        anim ??= GetComponent<Animator>();
        if (!autoAttack) inputAction = CombatInput.Resolve(inputClass, attackBindingId, attackActionName);
    }

    protected override void OnDisable()
    {
        striking = false;
        isAttacked = false;
    }

    protected override void OnPhysicsStep()
    {
        if (autoAttack)
        {
            if (attackTime < 0f) StartAttack();
        }
        else if (inputAction != null && inputAction.ReadFloat() > 0f && !isAttacked && attackTime < 0f)
        {
            // a held attack repeats at the weapon's pace; restarting the wind-up every step would never strike
            StartAttack();
        }
        attackTime -= Time.DeltaTime;
    }

    protected override void OnFrame()
    {
        if (striking) StrikeStep();
    }

    // ---- damage setters -----------------------------------------------------------------

    public void SetDamage(float itemDamage)
    {
        float attack = isPlayer ? PlayerCharacteristics.Attack : 0f;
        totalDamage = damageMultiplier * (attack + (damage + additionalDamage));
    }

    public void SetAdditionalDamage(float x)
    {
        additionalDamage = x;
        totalDamage = damage + x;
    }

    public void SetDamageMultiplier(float m)
    {
        damageMultiplier = m;
        totalDamage = (damage + additionalDamage) * m;
    }

    public void SetDamageCritChance(float c) => damageCritChance = c;

    public void SetExtermintationCritChance(float e) => ExterminationChance = e;

    // ---- attack -------------------------------------------------------------------------

    public virtual void StartAttack()
    {
        attackTime = AttackSpeed;
        anim?.SetTrigger(attackTrigger);
    }

    /// <summary>Starts an attack when the timer allows one (for bindings outside the weapon).</summary>
    public void AttackFromFixedUpdate()
    {
        if (attackTime < 0f) StartAttack();
    }

    /// <summary>Start of the striking phase; the attack animation calls it.</summary>
    public virtual void BeginAttack()
    {
        isAttacked = true;
        striking = true;
        sound?.PlaySound();
        var first = FirstRay();
        if (first != null) CombatEvents.RaiseShot(new ShotInfo(Transform.Root.SceneObject, first.Position, first.Forward, RayDistance));
        StrikeStep();
    }

    /// <summary>End of the striking phase; the attack animation calls it.</summary>
    public virtual void EndAttack()
    {
        isAttacked = false;
        sound?.StopSound();
    }

    /// <summary>One blow of <paramref name="damage"/> to the current target at <paramref name="hitPoint"/>.</summary>
    public virtual void Damage(float damage, Vector3 hitPoint)
    {
        if (armor == null) return;
        var attacker = Transform.Root.SceneObject;
        if (armor is ArmorBot target) target.LastHitBy = attacker;
        armor.TakeDamage(damage, hitPoint, BotFrontController.enBotType.Trap, weaponEffect.none);
        if (armor is Component struck) CombatEvents.RaiseHit(new HitInfo(attacker, struck.SceneObject, hitPoint, damage, lastBlowCritical));
    }

    private void StrikeStep()
    {
        if (!isAttacked)
        {
            striking = false;
            return;
        }
        // Each cast looks for a target afresh: a robot struck by an earlier attack is no target now.
        armor = null;
        for (int i = 0; i < RayTransforms.Length; i++)
        {
            var origin = RayTransforms[i];
            if (origin == null) continue;
            ray = new Ray(origin.Position, origin.Forward);
            if (!Physics.RayCast(ray.Origin, ray.Direction, out rayHit, RayDistance, Layers)) continue;
            armor = CombatInput.ArmorOf(rayHit.Collider);
            if (armor == null) continue;
            if (IsOwnSide(armor))
            {
                armor = null;
                continue;
            }
            Shoot();
            striking = false;
            return;
        }
        if (aimAssistAngle > 0f && AssistedTarget() is { } assisted)
        {
            armor = assisted;
            Shoot();
            striking = false;
        }
    }

    private Transform? FirstRay()
    {
        for (int i = 0; i < RayTransforms.Length; i++)
            if (RayTransforms[i] != null) return RayTransforms[i];
        return null;
    }

    /// <summary>
    /// The enemy robot nearest the aim within <see cref="aimAssistAngle"/> and reach, when a ray towards its middle
    /// reaches it with nothing in between; its hit goes into <see cref="rayHit"/>.
    /// </summary>
    private IArmor? AssistedTarget()
    {
        var origin = FirstRay();
        if (origin == null) return null;
        var root = Transform.Root.SceneObject;
        var side = root.GetComponent<IRobotParams>()?.Id;
        var from = origin.Position;
        var aim = origin.Forward;
        float reach = RayDistance + aimAssistReach;
        float bestCos = MathF.Cos(aimAssistAngle * (MathF.PI / 180f));
        EnemyChaser? best = null;
        var fighters = EnemyChaser.All;
        for (int i = 0; i < fighters.Count; i++)
        {
            var other = fighters[i];
            if (other.SceneObject == root || !other.IsActiveAndEnabled) continue;
            if (side != null && other.Side == side) continue;
            var to = other.Transform.Position - from;
            float distance = to.Length();
            if (distance < 1e-3f || distance > reach) continue;
            float cos = Vector3.Dot(to / distance, aim);
            if (cos < bestCos) continue;
            bestCos = cos;
            best = other;
        }
        if (best == null) return null;
        var toBest = best.Transform.Position - from;
        float length = toBest.Length();
        if (!Physics.RayCast(from, toBest / length, out rayHit, length + 1f, Layers)) return null;
        var struck = CombatInput.ArmorOf(rayHit.Collider);
        return struck is Component c && c.SceneObject == best.SceneObject ? struck : null;
    }

    /// <summary>
    /// A robot of the striker's own side is no target: the wave's enemies pass through each other's blows. Who is
    /// fair game is the fighters' own rule (a free-for-all race makes everyone so); a weapon without a fighter (the
    /// player's) strikes whatever it meets.
    /// </summary>
    private bool IsOwnSide(IArmor target)
    {
        if (target is not Component hit) return false;
        var striker = Transform.Root.SceneObject.GetComponent<EnemyChaser>();
        if (striker == null) return false;
        var struck = hit.Transform.Root.SceneObject.GetComponent<EnemyChaser>();
        return struck != null && struck != striker && !striker.IsEnemy(struck);
    }

    private void Shoot()
    {
        if (armor == null) return;
        float blow;
        bool critical = false;
        if (Draw(ExterminationChance))
        {
            blow = float.MaxValue;
            critical = true;
        }
        else
        {
            blow = totalDamage;
            if (Draw(damageCritChance))
            {
                blow *= critCoeff;
                critical = true;
            }
        }
        lastBlowCritical = critical;
        Damage(blow, rayHit.Point);
        if (critical) critSound?.PlaySound();
    }

    // A chance of 0 never comes up, even on a draw of exactly 0.
    private static bool Draw(float chance)
    {
        float r = GameRandom.Range(0f, 1f);
        return chance > 0f && r <= chance;
    }
}
