/*
 * Watches one float of the model it is given and asks EndRaceController for the lose window once
 * that value is 0 or less. Repeated reports change nothing, since EndRaceController keeps only the
 * first result.
 */
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Race;

/// <summary>The other way to lose a race: the player's hit points (the float value under <see cref="id"/>) reaching 0.</summary>
[ScenePartners(typeof(EndRaceController))]
public class LooseWindowEnabler : ParameterProviderView
{
    public CustomId id;

    public EndRaceController? raceController;

    [NonSerialized]
    private IObservableValue<float>? watched;

    protected override void OnCreate()
    {
        // Looked up before the base call, so it is already there should a model be bound during
        // creation.
        raceController = SceneObject.FindObjectOfType<EndRaceController>();
        base.OnCreate();
    }

    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        if (!model.TryGetObservableValue<float>(id.CurrentId, out var value))
        {
            Log.Error($"Lose watcher '{Name}': the provider has no hit points under '{id.CurrentId}'.");
            return;
        }
        watched = value;
        watched.OnChangeValue += OnChangeValue;
        // The event tells only of later changes, so a value already at 0 when bound is checked
        // here.
        if (watched.Value <= 0f && raceController != null) raceController.ShowLoseWindow();
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        if (watched != null) watched.OnChangeValue -= OnChangeValue;
        watched = null;
    }

    private void OnChangeValue(float value)
    {
        if (value <= 0f && raceController != null) raceController.ShowLoseWindow();
    }
}
