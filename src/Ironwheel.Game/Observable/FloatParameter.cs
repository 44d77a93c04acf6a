namespace Ironwheel.Game.Observable;

/// <summary>The float cell that installers create for float parameters.</summary>
[Serializable]
public class FloatParameter : ObservableValue<float>
{
    public FloatParameter()
    {
    }

    public FloatParameter(float defaultValue)
        : base(defaultValue)
    {
    }
}
