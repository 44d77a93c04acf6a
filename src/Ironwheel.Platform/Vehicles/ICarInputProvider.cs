namespace Ironwheel.Platform;

/// <summary>A component that hands its car the input record each physics step while the controllers are set to
/// <see cref="CarControllerType.Custom"/>.</summary>
public interface ICarInputProvider
{
    CarInput GetInputs();
}
