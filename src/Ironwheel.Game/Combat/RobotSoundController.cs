using Ironwheel.Game.Audio;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// A robot's own sounds in a fight: a clang each time its hit points drop, and a crunch when its armour
/// breaks. Both play through sound controllers, so they follow the sound volume and fall silent in a pause.
/// </summary>
public class RobotSoundController : Component
{
    public SoundController? hitSound;

    public SoundController? armorBreakSound;

    public CustomId hitPointParameterId;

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
    }

    protected override void OnDisable()
    {
        if (hpParameter != null && onHp != null) hpParameter.OnChangeValue -= onHp;
        if (armorBot != null && onBroken != null) armorBot.OnArmorBroken -= onBroken;
    }

    private void OnHp(float hp)
    {
        if (hp < lastHp && hp > 0f) hitSound?.PlaySound();
        lastHp = hp;
    }

    private void OnBroken(ArmorBot robot) => armorBreakSound?.PlaySound();
}
