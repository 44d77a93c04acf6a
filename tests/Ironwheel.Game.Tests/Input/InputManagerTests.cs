/*
 * Checks that InputManager hands out one shared wrapper for a type, refuses types it cannot use,
 * and starts afresh after a reset of static state.
 */
using Ironwheel.Game.Input;
using Ironwheel.Platform;
using Ironwheel.TestSupport;

namespace Ironwheel.Game.Tests.Input;

public class InputManagerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Every_user_gets_the_same_wrapper_of_a_type()
    {
        var byType = InputManager.Instance.GetInput(typeof(ExampleControl));
        var byGeneric = InputManager.Instance.GetInput<ExampleControl>();
        Assert.Same(byType, byGeneric);
        Assert.Same(byGeneric.asset, InputManager.Instance[byGeneric]);
        Assert.Same(InputManager.Instance, InputManager.Instance);
    }

    /// <summary>
    /// A refused type gives null and a logged error, not an exception. The collection interface
    /// itself is refused just as string is, and null has its own message.
    /// </summary>
    [Theory]
    [InlineData(typeof(string), "InputManager: System.String is not an input action set.")]
    [InlineData(typeof(IInputActionCollection), "InputManager: Ironwheel.Platform.IInputActionCollection is not an input action set.")]
    [InlineData(null, "InputManager: no input type was given.")]
    public void A_type_that_is_not_an_input_action_set_is_an_error(Type? type, string message)
    {
        Assert.Null(InputManager.Instance.GetInput(type));
        Assert.Contains(message, host.Errors);
    }

    [Fact]
    public void A_new_run_starts_with_a_new_manager()
    {
        var before = InputManager.Instance.GetInput<ExampleControl>();
        // The reset drops the shared wrapper, so one fetched earlier is no longer the instance
        // that later callers get.
        StaticState.ResetAll();
        Assert.NotSame(before, InputManager.Instance.GetInput<ExampleControl>());
    }
}
