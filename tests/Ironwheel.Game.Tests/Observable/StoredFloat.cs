/*
 * Stores a float behind a setter that raises the untyped event before the typed one, for equal
 * values too.
 */
using Ironwheel.Game.Observable;

namespace Ironwheel.Game.Tests.Observable;

/// <summary>A plain float value component that counts the writes through its setter.</summary>
public sealed class StoredFloat : MonoObservableValue<float>
{
    /// <summary>
    /// Assigning this field directly bypasses the count and both events.
    /// </summary>
    public float value;

    public int Writes;

    /// <summary>
    /// The empty delegate lets the setter invoke the event without a null check.
    /// </summary>
    public override event Action<float> OnChangeValue = delegate { };

    public override event Action<IObservableValue> OnChangeObservable = delegate { };

    public override float Value
    {
        get => value;
        set
        {
            Writes++;
            this.value = value;
            OnChangeObservable(this);
            OnChangeValue(value);
        }
    }
}
