using Ironwheel.Game.Audio;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// A robot's own sounds in a fight: a clang on its armour while it has some, a duller blow once blows reach
/// its hit points, a crunch when its armour breaks and a wreck's crash when its hit points run out. One blow
/// makes one of the first two: a blow sets the hit points before the armour, so armour still standing as the
/// hit points fall took its share, and it is the armour that is heard. All play through sound
/// controllers, so they follow the sound volume and fall silent in a pause.
/// </summary>
public class RobotSoundController : Component
{
    public SoundController? hitSound;

    public SoundController? armorBreakSound;

    /// <summary>A blow on the armour (left silent, blows on armour sound as <see cref="hitSound"/>).</summary>
    public SoundController? armorHitSound;

    /// <summary>The blow that ends the robot.</summary>
    public SoundController? killSound;

    public CustomId hitPointParameterId;

    public CustomId armorParameterId;

    [NonSerialized]
    private IObservableValue<float>? armorParameter;

    [NonSerialized]
    private IObservableValue<float>? hpParameter;

    [NonSerialized]
    private ArmorBot? armorBot;

    [NonSerialized]
    private float lastHp;

    [NonSerialized]
    private Action<float>? onHp;

    [NonSerialized]
    private Action<ArmorBot>? onBroken;

    protected override void OnEnable()
    {
        GetComponent<IObservableProvider>()?.TryGetObservableValue(hitPointParameterId.CurrentId, out hpParameter);
        if (hpParameter != null)
        {
            lastHp = hpParameter.Value;
            hpParameter.OnChangeValue += onHp ??= OnHp;
        }
        armorBot = GetComponent<ArmorBot>();
        if (armorBot != null) armorBot.OnArmorBroken += onBroken ??= OnBroken;
        if (armorHitSound != null && !string.IsNullOrEmpty(armorParameterId.CurrentId))
            GetComponent<IObservableProvider>()?.TryGetObservableValue(armorParameterId.CurrentId, out armorParameter);
    }

    protected override void OnDisable()
    {
        if (hpParameter != null && onHp != null) hpParameter.OnChangeValue -= onHp;
        if (armorBot != null && onBroken != null) armorBot.OnArmorBroken -= onBroken;
    }

    private void OnHp(float hp)
    {
        if (hp < lastHp && hp > 0f)
        {
            if (armorHitSound != null && armorParameter != null && armorParameter.Value > 0f) armorHitSound.PlaySound();
            else hitSound?.PlaySound();
        }
        if (hp <= 0f && lastHp > 0f) killSound?.PlaySound();
        lastHp = hp;
    }

    private void OnBroken(ArmorBot robot) => armorBreakSound?.PlaySound();
}
