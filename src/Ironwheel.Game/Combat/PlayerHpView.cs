/*
 * Fills an image with the player's share of hit points. Enabling starts a search that checks for
 * the tagged player once per resume, then takes both values from its provider and subscribes to
 * the hit points. From then on each announced change redraws the bar, and disabling stops the
 * search and unsubscribes.
 */
using System.Collections;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// The player's health bar on the match screen. It waits for the object tagged "Player" to appear, then
/// fills its bar with hit points over maximum hit points on each change.
/// </summary>
[ScenePartners(Tag = PLAYER_TAG)]
public class PlayerHpView : Component
{
    public const string PLAYER_TAG = "Player";

    public CustomId hitPointParameterId;

    public CustomId maxHitPointParameterId;

    public Image? image;

    [NonSerialized]
    public IObservableValue<float>? hpParameter;

    [NonSerialized]
    public IObservableValue<float>? maxHpParameter;

    public SceneObject? player;

    [NonSerialized]
    public IObservableProvider? provider;

    [NonSerialized]
    public Routine? searchRoutine;

    /// <summary>
    /// Kept so that the delegate removed on disable is the one that was added.
    /// </summary>
    [NonSerialized]
    private Action<float>? onChange;

    protected override void OnEnable()
    {
        searchRoutine = StartRoutine(Search());
        // On a later enable the values are already held and the search ends early, so the handler
        // is put back here.
        if (hpParameter != null) hpParameter.OnChangeValue += onChange ??= OnChangeHp;
    }

    protected override void OnDisable()
    {
        if (searchRoutine is { IsFinished: false }) StopRoutine(searchRoutine);
        searchRoutine = null;
        if (hpParameter != null && onChange != null) hpParameter.OnChangeValue -= onChange;
    }

    private IEnumerator Search()
    {
        while (player == null || !player.IsAlive)
        {
            player = SceneObject.FindWithTag(PLAYER_TAG);
            if (player != null) break;
            yield return null;
        }
        if (provider != null) yield break;
        var found = player.GetComponent<IObservableProvider>();
        // Without a provider the search ends; the next enable tries again.
        if (found == null) yield break;
        provider = found;
        found.TryGetObservableValue(hitPointParameterId.CurrentId, out hpParameter);
        found.TryGetObservableValue(maxHitPointParameterId.CurrentId, out maxHpParameter);
        if (hpParameter != null) hpParameter.OnChangeValue += onChange ??= OnChangeHp;
    }

    private void OnChangeHp(float hp)
    {
        if (image == null || maxHpParameter == null) return;
        // With 50 hit points of 200 the fill is 0.25.
        image.FillAmount = hp / maxHpParameter.Value;
    }
}
