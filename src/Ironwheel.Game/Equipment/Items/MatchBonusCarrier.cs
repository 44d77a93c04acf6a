using System.Globalization;
using System.Text;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// Carries the bonus card the player put on the robot's slot into the match: a persistent object that
/// waits for the match scene, gives the player's robot (the object tagged "Player" and its value provider)
/// a moment to arm, applies the card's bonus once and takes the card from the stock. Leaving for any other
/// scene drops the bonus and keeps the card.
/// </summary>
[ScenePartners(Tag = PLAYER_TAG, Optional = true)] // the card waits for a match scene
public class MatchBonusCarrier : Component
{
    public const string PLAYER_TAG = "Player";

    public Item? item;

    public string matchScene = "";

    /// <summary>Real seconds in the match before the bonus is applied, so the robot's own arming comes first.</summary>
    public float settleSeconds = 0.5f;

    /// <summary>Real seconds to look for the player's robot before the bonus is dropped.</summary>
    public float giveUpSeconds = 15f;

    /// <summary>The scene the card was chosen in (the pre-match screen), left on the way to the match.</summary>
    public string originScene = "";

    [NonSerialized] private float inMatch;

    static MatchBonusCarrier() => StaticState.Register(() => Current = null);

    /// <summary>The bonus on its way into a match, if any.</summary>
    public static MatchBonusCarrier? Current { get; private set; }

    /// <summary>Sends <paramref name="card"/> with the player into <paramref name="scene"/>, replacing a bonus on its way.</summary>
    public static MatchBonusCarrier Send(Item card, string scene)
    {
        if (Current != null && !Current.IsDestroyed) SceneObject.Destroy(Current.SceneObject);
        var carrier = new SceneObject("Match Bonus").AddComponent<MatchBonusCarrier>();
        carrier.item = card;
        carrier.matchScene = scene;
        carrier.originScene = SceneManager.ActiveScene.Name;
        return carrier;
    }

    protected override void OnCreate()
    {
        Current = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    protected override void OnFrame()
    {
        string scene = SceneManager.ActiveScene.Name;
        if (scene == Scenes.LoadSceneController.NAME_LOAD_SCENE || item == null) return;
        if (scene != matchScene)
        {
            if (inMatch == 0f && scene == originScene) return;
            Log.Info($"Bonus card '{item.Id}' not used: the player went to {scene}; the card is kept.");
            SceneObject.Destroy(SceneObject);
            return;
        }
        inMatch += Time.UnscaledDeltaTime;
        if (inMatch < settleSeconds) return;
        var provider = FindPlayerProvider();
        if (provider == null)
        {
            if (inMatch < giveUpSeconds) return;
            Log.Warning($"Bonus card '{item.Id}': no player robot with values in {scene}; the card is kept.");
            SceneObject.Destroy(SceneObject);
            return;
        }
        Apply(provider, scene);
        SceneObject.Destroy(SceneObject);
    }

    private void Apply(Component provider, string scene)
    {
        var applier = item!.GetObjectParamByType<BonusCardParamItem>()?.GetBonusApplier();
        if (applier == null)
        {
            Log.Warning($"Bonus card '{item.Id}' carries no bonus.");
            return;
        }
        var observable = (IObservableProvider)provider;
        var before = Snapshot(applier, observable);
        applier.ApplyTo(provider.SceneObject);
        BonusCardStock.Take(item.Id);
        Log.Info($"Bonus card '{item.Id}' applied to the player's robot in {scene}: {Describe(applier, observable, before)}.");
    }

    /// <summary>The provider of the player's robot: on the tagged object, or the nearest one above or below it.</summary>
    private static Component? FindPlayerProvider()
    {
        var player = SceneObject.FindWithTag(PLAYER_TAG);
        if (player == null) return null;
        var provider = player.GetComponent<IObservableProvider>() ?? player.GetComponentInParent<IObservableProvider>()
            ?? player.GetComponentInChildren<IObservableProvider>();
        return provider as Component;
    }

    private static List<float> Snapshot(BonusApplier applier, IObservableProvider provider)
    {
        var values = new List<float>();
        if (applier is not BonusFloatApplier floats) return values;
        foreach (var pair in floats)
            values.Add(provider.TryGetObservableValue<float>(pair.Id.CurrentId, out var v) ? v.Value : float.NaN);
        return values;
    }

    private static string Describe(BonusApplier applier, IObservableProvider provider, List<float> before)
    {
        if (applier is not BonusFloatApplier floats) return applier.GetType().Name;
        var text = new StringBuilder();
        int i = 0;
        foreach (var pair in floats)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(pair.Id.CurrentId).Append(' ');
            if (float.IsNaN(before[i])) text.Append("(none)");
            else if (provider.TryGetObservableValue<float>(pair.Id.CurrentId, out var now))
                text.Append(string.Create(CultureInfo.InvariantCulture, $"{before[i]:0.##} -> {now.Value:0.##}"));
            i++;
        }
        return text.ToString();
    }
}
