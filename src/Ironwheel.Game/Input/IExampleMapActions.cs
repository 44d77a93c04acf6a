using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>A receiver of every notification of the four actions of "ExampleMap".</summary>
public interface IExampleMapActions
{
    void OnVertical(ActionContext context);

    void OnHorizontal(ActionContext context);

    void OnAttack(ActionContext context);

    void OnReverse(ActionContext context);
}
