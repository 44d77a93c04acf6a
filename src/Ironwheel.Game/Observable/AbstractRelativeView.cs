namespace Ironwheel.Game.Observable;

/// <summary>
/// Shows a main float value relative to another (hit points against their maximum). Both are found in the
/// provider by key and registered holding 0 when missing; a write to either shows both again.
/// </summary>
public abstract class AbstractRelativeView : ParameterProviderView
{
    public CustomId mainParameterId;

    public CustomId relativeParameterId;

    [NonSerialized]
    public IObservableValue<float>? mainParameter;

    [NonSerialized]
    public IObservableValue<float>? relativeParameter;

    [NonSerialized]
    private Action<float>? onMainChange;

    [NonSerialized]
    private Action<float>? onRelativeChange;

    protected override void SetModelHandler(IObservableProvider model)
    {
        base.SetModelHandler(model);
        mainParameter = model.SetObservableValue<float>(mainParameterId.CurrentId);
        relativeParameter = model.SetObservableValue<float>(relativeParameterId.CurrentId);
        mainParameter.OnChangeValue += onMainChange ??= MainChanged;
        relativeParameter.OnChangeValue += onRelativeChange ??= RelativeChanged;
        OnChangeValues(mainParameter.Value, relativeParameter.Value);
    }

    protected override void UnsetModelHandler(IObservableProvider model)
    {
        base.UnsetModelHandler(model);
        if (mainParameter != null && onMainChange != null) mainParameter.OnChangeValue -= onMainChange;
        if (relativeParameter != null && onRelativeChange != null) relativeParameter.OnChangeValue -= onRelativeChange;
    }

    private void MainChanged(float main) => OnChangeValues(main, relativeParameter!.Value);

    private void RelativeChanged(float relative) => OnChangeValues(mainParameter!.Value, relative);

    protected abstract void OnChangeValues(float main, float relative);
}
