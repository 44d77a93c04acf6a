namespace Ironwheel.Game.Observable;

/// <summary>Asks the screen overlay for a widget showing its provider over its own position in the world.</summary>
public class WorldToUIObservableProviderView : ParameterProviderView
{
    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        WorldObservableValuesViews.AddObservableValue(model, Transform);
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        WorldObservableValuesViews.RemoveObservableValue(Transform);
    }
}
