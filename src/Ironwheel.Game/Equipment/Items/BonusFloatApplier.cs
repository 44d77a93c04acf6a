using System.Collections;
using Ironwheel.Game.Observable;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// A bonus on the float values of an object, found by key through the object's provider. Keys without a
/// float value are skipped; a key listed twice is applied twice. Nothing records or reverts a bonus.
/// </summary>
[Serializable]
public abstract class BonusFloatApplier : BonusApplier, IEnumerable<BonusFloatApplier.Pair>
{
    public List<Pair> pairs = new();

    public override void ApplyTo(SceneObject gameObject)
    {
        var provider = gameObject.GetComponent<IObservableProvider>();
        if (provider == null) return;
        foreach (var pair in pairs)
        {
            if (provider.TryGetObservableValue<float>(pair.Id.CurrentId, out var value)) ApplyToObservableValue(pair, value);
        }
    }

    public abstract void ApplyToObservableValue(Pair pair, IObservableValue<float> observableValue);

    public IEnumerator<Pair> GetEnumerator() => pairs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    [Serializable]
    public struct Pair
    {
        public CustomId Id;

        public float Value;

        public Pair(CustomId id, float value)
        {
            Id = id;
            Value = value;
        }
    }
}
