using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Smoke that thickens as a robot loses health, one effect per damage level, and the explosion at death.
/// With N effects and health share r, a hurt robot plays effect a − 1 for the largest a with a / N ≤ r.
/// </summary>
public class DamageEffect : Component
{
    /// <summary>How long an explosion instance lives.</summary>
    public const float BoomLifetime = 2f;

    public Template? bigBoom;

    public List<ParticleSystem> particles = new();

    public CustomId hitPointParameterId;

    public CustomId maxHitPointParameterId;

    [NonSerialized]
    public IObservableValue<float>? hpParameter;

    [NonSerialized]
    public IObservableValue<float>? maxHpParameter;

    [NonSerialized]
    public ParticleSystem? prevParticle;

    [NonSerialized]
    private bool missingPartnerTold;

    [NonSerialized]
    private Action<float>? onChange;

    // one pool of explosions per template and scene, built ahead with one copy for each robot that may explode,
    // so that a death in the middle of a match makes nothing
    private static readonly Dictionary<Template, (Scene? Scene, TemplatePool Pool)> BoomPools = new();

    // explosions built with the scene by its first robot: more robots than this rarely burst within one
    // explosion's life (one more is built then), and robots that join later (the arena's waves) find them made
    private const int BoomsAhead = 4;

    static DamageEffect() => StaticState.Register(BoomPools.Clear);

    protected override void OnEnable()
    {
        for (int i = 0; i < particles.Count; i++) particles[i]?.Stop();
        prevParticle = null;
        var provider = GetComponent<IObservableProvider>();
        if (provider == null)
        {
            if (!missingPartnerTold) Log.Warning($"{GetType().Name} on '{Name}': the object has no value provider; it shows no damage.");
            missingPartnerTold = true;
            return;
        }
        provider.TryGetObservableValue(hitPointParameterId.CurrentId, out hpParameter);
        provider.TryGetObservableValue(maxHitPointParameterId.CurrentId, out maxHpParameter);
        if (hpParameter != null) hpParameter.OnChangeValue += onChange ??= OnChangeHp;
    }

    // Effects enabled after this component (children built later) may have started on their own.
    protected override void OnFirstFrame()
    {
        for (int i = 0; i < particles.Count; i++)
            if (particles[i] != prevParticle) particles[i]?.Stop();
        if (bigBoom != null) BoomPool(bigBoom).Prewarm(BoomsAhead);
    }

    private TemplatePool BoomPool(Template template)
    {
        var scene = SceneObject.Scene;
        if (BoomPools.TryGetValue(template, out var entry) && entry.Scene == scene) return entry.Pool;
        var pool = new TemplatePool(template);
        BoomPools[template] = (scene, pool);
        return pool;
    }

    protected override void OnDisable()
    {
        if (hpParameter != null && onChange != null) hpParameter.OnChangeValue -= onChange;
    }

    private void OnChangeHp(float value)
    {
        if (hpParameter == null || maxHpParameter == null) return;
        float hp = hpParameter.Value;
        float max = maxHpParameter.Value;
        int n = particles.Count;
        if (hp < max && n > 0)
        {
            float r = hp / max;
            for (int a = n; a >= 1; a--)
            {
                if ((float)a / n > r) continue;
                prevParticle?.Stop();
                prevParticle = particles[a - 1];
                prevParticle?.Play();
                break;
            }
        }
        if (hp <= 0f && bigBoom != null)
        {
            var boom = BoomPool(bigBoom).Take();
            boom.Transform.Position = Transform.Position;
            boom.Transform.Rotation = Transform.Rotation;
            // the explosion's template ends it itself (back to the pool); one without that is destroyed in time
            if (boom.GetComponent<PooledLifetime>() == null) SceneObject.Destroy(boom, BoomLifetime);
        }
    }
}
