/*
 * Pins down how an observable cell reacts to a write: the value is stored first, then
 * OnChangeObservable runs, then OnChangeValue, and an equal value counts as a write too. Handlers
 * append to a list that is compared with an exact expected sequence, so both the order and the
 * number of calls are checked. Further tests cover the defaults after construction, copying from
 * another cell with a type check, and typed lookup in a dictionary of untyped cells.
 */
using Ironwheel.Game.Observable;

namespace Ironwheel.Game.Tests.Observable;

public class ObservableValueTests
{
    /// <summary>
    /// Offers named instance methods, so that two delegates created separately for the same method
    /// on the same object compare equal, which the unsubscribe test relies on.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Calls = new();

        public void Untyped(IObservableValue changed) => Calls.Add("observable");

        public void Typed(int v) => Calls.Add("value " + v);
    }

    [Fact]
    public void EqualWriteNotifiesBothEventsOnceUntypedFirstAfterTheStore()
    {
        var cell = new ObservableValue<int>(5);
        var calls = new List<string>();
        cell.OnChangeObservable += o => calls.Add("observable " + ((IObservableValue<int>)o).Value);
        cell.OnChangeValue += v => calls.Add("value " + v + " reads " + cell.Value);

        // The cell already holds 5. A setter that skipped equal values would leave the list empty.
        cell.Value = 5;

        Assert.Equal(new[] { "observable 5", "value 5 reads 5" }, calls);
    }

    [Fact]
    public void ReplaceValueIsAWrite()
    {
        var cell = new ObservableValue<string>("a");
        var seen = new List<string>();
        cell.OnChangeValue += seen.Add;

        cell.ReplaceValue("b");
        cell.ReplaceValue("b");

        Assert.Equal(new[] { "b", "b" }, seen);
    }

    [Fact]
    public void ConstructionRaisesNothingAndKeepsTheDefault()
    {
        Assert.Equal(3f, new FloatParameter(3f).Value);
        Assert.Equal(0f, new FloatParameter().Value);
        Assert.Equal(0, new ObservableValue<int>().Value);
        Assert.False(new ObservableValue<bool>().Value);
        Assert.Null(new ObservableValue<string>().Value);
    }

    [Fact]
    public void EachEventRunsOverTheListenersItStartedWith()
    {
        var cell = new ObservableValue<int>();
        var calls = new List<string>();
        Action<int> late = v => calls.Add("late " + v);
        Action<int> addedDuringOwnRun = v => calls.Add("own " + v);
        bool added = false;
        cell.OnChangeObservable += _ =>
        {
            // Without this flag the second write would subscribe the handler again, and "late 2"
            // would appear twice.
            if (added) return;
            added = true;
            // The typed listener is added while the untyped event runs, and "late 1" is expected
            // from the same write. The typed listeners must therefore be read only once the
            // untyped event has finished.
            cell.OnChangeValue += late;
        };
        cell.OnChangeValue += v =>
        {
            calls.Add("first " + v);
            // Adding to the event that is already running must not extend that run, so "own" is
            // first heard for 2. The test on v keeps it to one subscription.
            if (v == 1) cell.OnChangeValue += addedDuringOwnRun;
        };

        cell.Value = 1;
        Assert.Equal(new[] { "first 1", "late 1" }, calls);

        calls.Clear();
        cell.Value = 2;
        Assert.Equal(new[] { "first 2", "late 2", "own 2" }, calls);
    }

    [Fact]
    public void RemovingDuringTheRunTakesEffectFromTheNextWrite()
    {
        var cell = new ObservableValue<int>();
        var calls = new List<int>();
        Action<int> second = calls.Add;
        // Subscribed first, so the removal happens before the second handler's turn. The run for 1
        // still reaches that handler, the run for 2 does not, and removing it again then has no
        // effect.
        cell.OnChangeValue += _ => cell.OnChangeValue -= second;
        cell.OnChangeValue += second;

        cell.Value = 1;
        cell.Value = 2;

        Assert.Equal(new[] { 1 }, calls);
    }

    [Fact]
    public void HandlersAreIdentifiedByReceiverAndMethod()
    {
        var cell = new ObservableValue<int>();
        var recorder = new Recorder();
        cell.OnChangeValue += recorder.Typed;
        cell.OnChangeValue += recorder.Typed;
        cell.OnChangeObservable += recorder.Untyped;

        cell.Value = 1;
        Assert.Equal(new[] { "observable", "value 1", "value 1" }, recorder.Calls);

        recorder.Calls.Clear();
        // A new delegate equals a subscribed one if receiver and method match. This takes away one
        // of the two Typed subscriptions, so the write of 2 is heard once.
        cell.OnChangeValue -= new Action<int>(recorder.Typed);
        cell.OnChangeObservable -= new Action<IObservableValue>(recorder.Untyped);
        // The handler is already gone, so this second removal must pass without effect.
        cell.OnChangeObservable -= new Action<IObservableValue>(recorder.Untyped);
        cell.Value = 2;
        Assert.Equal(new[] { "value 2" }, recorder.Calls);

        recorder.Calls.Clear();
        cell.OnChangeValue -= recorder.Typed;
        cell.Value = 3;
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void AFailingHandlerStopsTheWriteButTheValueIsStored()
    {
        var cell = new ObservableValue<int>();
        var typed = 0;
        // The exception leaves the setter during the untyped event, before the typed one starts.
        // That is why the count stays 0 although the cell already reads 4.
        cell.OnChangeObservable += _ => throw new InvalidOperationException("boom");
        cell.OnChangeValue += _ => typed++;

        Assert.Throws<InvalidOperationException>(() => cell.Value = 4);

        Assert.Equal(4, cell.Value);
        Assert.Equal(0, typed);
    }

    [Fact]
    public void ReplaceValueFromObservableCopiesOnceAndNotifies()
    {
        var source = new ObservableValue<float>(7f);
        var target = new FloatParameter(1f);
        var seen = new List<float>();
        target.OnChangeValue += seen.Add;

        target.ReplaceValueFromObservable(source);
        // A later write to the source must not reach the target, which shows that the copy leaves
        // no link between the two cells.
        source.Value = 9f;

        Assert.Equal(7f, target.Value);
        Assert.Equal(new[] { 7f }, seen);
    }

    public static TheoryData<IObservableValue?, string> WrongSources => new()
    {
        { new ObservableValue<int>(2), "Observable value is ObservableValue<int>, expected ObservableValue<float>." },
        { null, "Observable value is nothing, expected ObservableValue<float>." },
    };

    [Theory]
    [MemberData(nameof(WrongSources))]
    public void ReplaceValueFromObservableRefusesAnotherElementType(IObservableValue? source, string message)
    {
        var target = new ObservableValue<float>(1f);
        int events = 0;
        target.OnChangeValue += _ => events++;
        target.OnChangeObservable += _ => events++;

        // The type check has to come before the store: after the exception the target still holds
        // 1 and neither event has run. The null row is passed on purpose.
        var error = Assert.Throws<ObservableTypeMismatchException>(() => target.ReplaceValueFromObservable(source!));

        Assert.Equal(message, error.Message);
        Assert.Equal(1f, target.Value);
        Assert.Equal(0, events);
    }

    [Fact]
    public void TryGetValueAnswersFalseForAbsentEmptyOrMismatchedEntries()
    {
        var floatCell = new FloatParameter(2f);
        var dict = new Dictionary<string, IObservableValue?>
        {
            ["f"] = floatCell,
            ["i"] = new ObservableValue<int>(1),
            ["empty"] = null,
        };

        // Three type arguments select the extension method instead of the dictionary's own
        // TryGetValue. The last one names the wanted interface, which out var gives the compiler
        // no way to infer.
        Assert.True(dict.TryGetValue<string, IObservableValue?, IObservableValue<float>>("f", out var found));
        Assert.Same(floatCell, found);
        foreach (var key in new[] { "i", "empty", "absent" })
        {
            Assert.False(dict.TryGetValue<string, IObservableValue?, IObservableValue<float>>(key, out var none));
            Assert.Null(none);
        }
    }
}
