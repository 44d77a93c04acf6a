/*
 * Checks that HandlerList behaves like an event: handlers run in the order they joined, and
 * changes made during a call count from the next one. Tests run the list through Call and compare
 * what the handlers wrote down. The last test measures that joining, calling and leaving do not
 * allocate.
 */
using Ironwheel.Platform;
using Ironwheel.TestSupport;
using Xunit;

namespace Ironwheel.Platform.Tests.Events;

public class HandlerListTests
{
    /// <summary>
    /// The static lambda captures nothing and ignores the state of 0, so the call adds no
    /// allocation of its own to the measurement.
    /// </summary>
    private static void Call(HandlerList<Action> list) => list.ForEach(0, static (h, _) => h());

    [Fact]
    public void Handlers_are_called_in_join_order_and_leaving_takes_out_the_last_joined_equal_one()
    {
        var said = new List<string>();
        Action a = () => said.Add("a");
        Action b = () => said.Add("b");
        // Three joins exceed the starting capacity of 2, so the order must also survive growth.
        var list = new HandlerList<Action>(capacity: 2);
        list.Add(a);
        list.Add(b);
        list.Add(a);
        list.Add(null);
        Call(list);
        Assert.Equal(new[] { "a", "b", "a" }, said);

        // as with an event: the a that joined last leaves, the first stays ahead of b
        said.Clear();
        list.Remove(a);
        list.Remove(null);
        list.Remove(() => said.Add("never joined"));
        Call(list);
        Assert.Equal(new[] { "a", "b" }, said);

        said.Clear();
        list.Clear();
        Call(list);
        Assert.Empty(said);
        Assert.Equal(0, list.Count);
    }

    [Fact]
    public void A_call_in_progress_goes_through_the_handlers_as_they_were_when_it_began()
    {
        var said = new List<string>();
        var list = new HandlerList<Action>();
        Action late = () => said.Add("late");
        Action second = () => said.Add("second");
        Action first = null!;
        first = () =>
        {
            said.Add("first");
            list.Remove(second);
            list.Add(late);
        };
        list.Add(first);
        list.Add(second);
        Call(list);
        Assert.Equal(new[] { "first", "second" }, said);

        // the next call sees the changes
        said.Clear();
        // Without leaving first, this handler would run again and add late a second time.
        list.Remove(first);
        Call(list);
        Assert.Equal(new[] { "late" }, said);
    }

    [Fact]
    public void Joining_and_leaving_in_steady_play_allocates_nothing()
    {
        var list = new HandlerList<Action>();
        var handlers = new Action[8];
        for (int i = 0; i < handlers.Length; i++)
        {
            // A fresh variable per round gives each lambda its own captured object. Sharing i
            // would make the eight delegates equal, and Remove could not tell them apart.
            int n = i;
            handlers[i] = () => _ = n;
        }
        long bytes = Allocations.OfSteadyLoop(() =>
        {
            // Eight join and the same eight leave, so each round ends with an empty list and
            // storage that can be used again.
            foreach (var h in handlers) list.Add(h);
            Call(list);
            foreach (var h in handlers) list.Remove(h);
        });
        Assert.Equal(0, bytes);
    }
}
