/*
 * Pins the order, duplicate, removal and failure rules of plain C# events and of ReactionList.
 * Handlers write to the calls list, which starts empty for each test because xUnit makes a new
 * instance per test.
 */
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Core;

/// <summary>The game's event lists are plain delegates; these pin the behaviour the game relies on.</summary>
public class EventTests
{
    private readonly List<string> calls = new();

    /// <summary>
    /// The empty handler keeps the event from becoming null once the named handlers are removed.
    /// </summary>
    private event Action? Changed = delegate { };

    private void A() => calls.Add("a");

    private void B() => calls.Add("b");

    [Fact]
    public void Handlers_run_in_order_duplicates_twice_and_removal_takes_the_latest_equal_one()
    {
        Changed += A;
        Changed += B;
        Changed += A;
        Changed!();
        Assert.Equal(new[] { "a", "b", "a" }, calls);

        calls.Clear();
        Changed -= A; // the most recently added A goes
        Changed!();
        Assert.Equal(new[] { "a", "b" }, calls);

        calls.Clear();
        Changed -= A;
        Changed -= A; // absent: ignored
        Changed!();
        Assert.Equal(new[] { "b" }, calls);
    }

    /// <summary>
    /// Delegates are immutable, so a raise keeps its own list: the removed A still runs this time,
    /// and the added B waits for the next raise.
    /// </summary>
    [Fact]
    public void Raising_runs_over_the_list_as_it_was_when_raising_began()
    {
        void Adder()
        {
            calls.Add("adder");
            Changed += B;
            Changed -= A;
        }

        Changed += Adder;
        Changed += A;
        Changed!();
        Assert.Equal(new[] { "adder", "a" }, calls);
        calls.Clear();
        Changed -= Adder;
        Changed!();
        Assert.Equal(new[] { "b" }, calls);
    }

    [Fact]
    public void Reaction_lists_run_in_order_with_bound_arguments_and_survive_a_failing_reaction()
    {
        var list = new ReactionList();
        list.Invoke(); // empty does nothing
        // The third reaction throws, yet B after it still runs.
        list.Add(A).Add<string>(calls.Add, "bound").Add(() => throw new InvalidOperationException("bad")).Add(B);
        Log.WriteToConsole = false;
        list.Invoke();
        Log.WriteToConsole = true;
        Assert.Equal(new[] { "a", "bound", "b" }, calls);
    }
}
