using Ironwheel.Game.Input;
using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>Finds a fighting input (attack, righting) in the shared controls, so rebinding reaches it.</summary>
public static class CombatInput
{
    /// <summary>The action the binding names in the shared set of <paramref name="inputClass"/>, or the action
    /// called <paramref name="actionName"/> there; none without an input class.</summary>
    public static InputAction? Resolve(Type? inputClass, BindingId? bindingId, string actionName)
    {
        if (inputClass == null) return null;
        var input = InputManager.Instance.GetInput(inputClass);
        if (input == null) return null;
        input.Enable();
        if (!InputPrefsConfiguration.TryGetActionAsset(input, out var asset) || asset == null) return null;
        return bindingId?.FindIn(asset) ?? (actionName.Length > 0 ? asset.FindAction(actionName) : null);
    }

    /// <summary>The damage receiver a ray or contact reached: on the collider's object, else on its body's.</summary>
    public static IArmor? ArmorOf(Collider collider)
    {
        var armor = collider.SceneObject.GetComponent<IArmor>();
        if (armor != null) return armor;
        var body = collider.AttachedRigidBody;
        return body != null && body.SceneObject != collider.SceneObject ? body.SceneObject.GetComponent<IArmor>() : null;
    }
}
