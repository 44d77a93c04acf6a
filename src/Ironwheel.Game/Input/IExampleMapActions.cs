using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>A receiver of every notification of the actions of "ExampleMap".</summary>
public interface IExampleMapActions
{
    void OnVertical(ActionContext context);

    void OnHorizontal(ActionContext context);

    void OnAttack(ActionContext context);

    void OnReverse(ActionContext context);

    /// <summary>The handbrake came later; receivers that do not drive may leave it out.</summary>
    void OnHandbrake(ActionContext context) { }
}
