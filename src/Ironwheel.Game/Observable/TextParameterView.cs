using Ironwheel.Platform;

namespace Ironwheel.Game.Observable;

/// <summary>Shows a number, held within [<see cref="minValue"/>, <see cref="maxValue"/>], as text.</summary>
public class TextParameterView : SingleParameterView<float>
{
    public Text? text;

    public float maxValue = float.MaxValue;

    public float minValue = float.MinValue;

    /// <summary>Shows the value rounded up to a whole number (hit points: a robot with 0.4 left is not at 0).</summary>
    public bool wholeNumber;

    protected override void OnChangeValue(float value)
    {
        if (text == null) return;
        // Min before max: with the bounds crossed in the data the maximum wins, and nothing throws.
        float shown = MathF.Min(MathF.Max(value, minValue), maxValue);
        text.Content = (wholeNumber ? MathF.Ceiling(shown) : shown).ToString();
    }
}
