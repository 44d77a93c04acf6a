namespace Ironwheel.Platform;

/// <summary>
/// A set of actions over one action asset, as a game's typed wrapper presents it: enumerating it visits
/// every action of the asset.
/// </summary>
public interface IInputActionCollection : IEnumerable<InputAction>, IDisposable
{
    /// <summary>The action asset behind the set; none when the set has not built one.</summary>
    ActionAsset? Asset { get; }

    string? bindingMask { get; set; }

    IReadOnlyList<InputDevice>? devices { get; set; }

    IReadOnlyList<ControlScheme> controlSchemes { get; }

    bool Contains(InputAction action);

    void Enable();

    void Disable();
}
