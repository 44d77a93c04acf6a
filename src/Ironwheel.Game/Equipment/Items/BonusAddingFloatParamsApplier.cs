/*
 * Adds the pair's amount to the current value, so applying it twice adds twice.
 */
using Ironwheel.Game.Observable;

namespace Ironwheel.Game.Equipment.Items;

[Serializable]
public class BonusAddingFloatParamsApplier : BonusFloatApplier
{
    public override void ApplyToObservableValue(Pair pair, IObservableValue<float> observableValue) =>
        observableValue.Value += pair.Value;
}
