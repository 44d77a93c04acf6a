/*
 * Parses an embedded JSON text into an action asset, then looks up its one map and five actions by
 * name once, in the constructor, so later reads are plain field accesses. The collection members
 * (masks, devices, schemes, enumeration, enabling) forward to that asset. Game code reaches single
 * actions through the ExampleMap struct, either reading them directly or passing a receiver to
 * SetCallbacks, which subscribes it to them. The current receiver is kept on the wrapper, not in
 * the struct, because ExampleMap builds a new struct on each access. The constructor does not call
 * Enable; that is left to the code that uses the wrapper.
 */
using System.Collections;
using Ironwheel.Platform;

namespace Ironwheel.Game.Input;

/// <summary>
/// The game's action set: the map "ExampleMap" with the driving axes "Vertical" and "Horizontal" and the
/// buttons "Attack", "Reverse" and "Handbrake", played with the "PC" scheme. Each instance builds its own asset from
/// the description below; the game shares one instance through <see cref="InputManager"/>.
/// </summary>
public class ExampleControl : IInputActionCollection
{
    /// <summary>
    /// Map and action names must match the strings the constructor looks up, or construction
    /// throws. The ids are the keys under which InputPrefsConfiguration stores overrides: change a
    /// binding's id and an override saved under the old one is logged as unknown and ignored. A
    /// "composite" entry comes before its own "part" entries, so Vertical's five pairs take 15
    /// entries, and its Bindings indexes are not a count of keys.
    /// </summary>
    private const string Description = """
    {
      "name": "ExampleControl",
      "maps": [
        {
          "name": "ExampleMap",
          "id": "5cde3c2c-f01e-49dd-bee6-0c078cd6ebe4",
          "actions": [
            {
              "name": "Vertical", "type": "PassThrough", "expectedControl": "Axis", "id": "b1016905-5420-460c-9258-54a8c91fba20",
              "bindings": [
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "945e2db8-c1fa-46fe-9018-b9f1c0ac830e" },
                { "kind": "part", "name": "positive", "path": "<Keyboard>/w", "group": "PC", "id": "02af4f2b-bb75-467b-8f06-c53862de4102" },
                { "kind": "part", "name": "negative", "path": "<Keyboard>/s", "group": "PC", "id": "d988ccc9-b634-4e59-a61f-d430e69033a9" },
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7f90" },
                { "kind": "part", "name": "positive", "path": "<Keyboard>/upArrow", "group": "PC", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7f91" },
                { "kind": "part", "name": "negative", "path": "<Keyboard>/downArrow", "group": "PC", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7f92" },
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "008062e9-1234-4013-87b2-cc341e7d44c8" },
                { "kind": "part", "name": "positive", "path": "<Gamepad>/leftStick/up", "id": "ac4f3dfc-5857-4fbe-8e6a-eb92a751f896" },
                { "kind": "part", "name": "negative", "path": "<Gamepad>/leftStick/down", "id": "623f8a14-5145-4229-9904-6282a449ae1c" },
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "1c207af6-57f0-44ae-85f3-32cc4d0b0ea8" },
                { "kind": "part", "name": "positive", "path": "<Gamepad>/dpad/up", "id": "be7ddd3e-76c2-4f33-bc11-13e84f359dc0" },
                { "kind": "part", "name": "negative", "path": "<Gamepad>/dpad/down", "id": "b57add4b-4fbb-4343-bea7-d1a3395a6e8e" },
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7f80" },
                { "kind": "part", "name": "positive", "path": "<Gamepad>/rightTrigger", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7f81" },
                { "kind": "part", "name": "negative", "path": "<Gamepad>/leftTrigger", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7f82" }
              ]
            },
            {
              "name": "Horizontal", "type": "PassThrough", "expectedControl": "Axis", "id": "f3d51c87-a808-477b-8bfe-0ce7d9bb4b23",
              "bindings": [
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "d4b63895-8c66-4b74-819e-daf964672b19" },
                { "kind": "part", "name": "negative", "path": "<Keyboard>/a", "group": "PC", "id": "1b6bd724-3d8c-40c1-bd17-413922af02c4" },
                { "kind": "part", "name": "positive", "path": "<Keyboard>/d", "group": "PC", "id": "a087c0a0-7131-4dd6-bef5-91f6e4a2ca03" },
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7fa0" },
                { "kind": "part", "name": "negative", "path": "<Keyboard>/leftArrow", "group": "PC", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7fa1" },
                { "kind": "part", "name": "positive", "path": "<Keyboard>/rightArrow", "group": "PC", "id": "6f0c2a51-3b8e-4d7a-9c1e-2a4b5d6e7fa2" },
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "cba588e3-1dad-4a34-b0ac-c254e4ece866" },
                { "kind": "part", "name": "negative", "path": "<Gamepad>/leftStick/left", "group": "PC", "id": "2bde7164-24d9-470b-b407-525455736b6d" },
                { "kind": "part", "name": "positive", "path": "<Gamepad>/leftStick/right", "group": "PC", "id": "157b76d9-6959-47a8-b6b1-7b5a3c1aa9a5" },
                { "kind": "composite", "name": "1D Axis", "path": "1DAxis", "id": "a312e089-f68a-4ee0-a87d-072518539bef" },
                { "kind": "part", "name": "negative", "path": "<Gamepad>/dpad/left", "group": "PC", "id": "078cf9e5-be6c-4a03-8728-c5f22c77027d" },
                { "kind": "part", "name": "positive", "path": "<Gamepad>/dpad/right", "group": "PC", "id": "5d904750-c086-4b4b-a5c5-ed0672b4526d" }
              ]
            },
            {
              "name": "Attack", "type": "PassThrough", "expectedControl": "Button", "id": "98b8b2af-9a7e-4f1e-b107-65802c798b29",
              "bindings": [
                { "path": "<Keyboard>/f", "id": "3d44357e-4af1-4277-b2a6-53ab5c45eef6" },
                { "path": "<Gamepad>/buttonSouth", "id": "77981d56-64a0-47f6-b71e-08d1fb3d689f" }
              ]
            },
            {
              "name": "Reverse", "type": "PassThrough", "expectedControl": "Button", "id": "c284e16e-eab3-418c-9608-db9db1f02bb2",
              "bindings": [
                { "path": "<Keyboard>/r", "id": "86bee6c8-8fe0-40ae-9533-390a6b0c1e92" }
              ]
            },
            {
              "name": "Handbrake", "type": "Button", "expectedControl": "Button", "id": "4a7d9e21-6c3b-4f58-a0d2-9b1e7c3f5a64",
              "bindings": [
                { "path": "<Keyboard>/space", "group": "PC", "id": "4a7d9e21-6c3b-4f58-a0d2-9b1e7c3f5a65" },
                { "path": "<Gamepad>/buttonWest", "id": "4a7d9e21-6c3b-4f58-a0d2-9b1e7c3f5a66" }
              ]
            }
          ]
        }
      ],
      "controlSchemes": [
        { "name": "PC", "bindingGroup": "PC", "devices": [ { "path": "<Keyboard>", "optional": false } ] },
        { "name": "Gamepad", "bindingGroup": "Gamepad", "devices": [ { "path": "<Gamepad>", "optional": false } ] }
      ]
    }
    """;

    /// <summary>
    /// Assigning another asset here does not refresh the map and actions cached by the constructor:
    /// Enable and Dispose would act on the new asset while ExampleMap still exposed the old
    /// actions.
    /// </summary>
    public ActionAsset asset;

    private readonly ActionMap m_ExampleMap;
    /// <summary>
    /// The receiver now subscribed, or null. SetCallbacks needs it to know whose handlers to
    /// remove.
    /// </summary>
    private IExampleMapActions? m_ExampleMapActionsCallbackInterface;
    private readonly InputAction m_ExampleMap_Vertical;
    private readonly InputAction m_ExampleMap_Horizontal;
    private readonly InputAction m_ExampleMap_Attack;
    private readonly InputAction m_ExampleMap_Reverse;
    private readonly InputAction m_ExampleMap_Handbrake;
    /// <summary>
    /// -1 means not looked up yet; 0 cannot serve as the marker because it is a valid list index.
    /// </summary>
    private int m_PCSchemeIndex = -1;

    /// <summary>
    /// Throws InvalidOperationException when a name is missing. InputManager's GetInput by Type
    /// catches and logs that and returns null, while its generic overload lets an exception
    /// through.
    /// </summary>
    public ExampleControl()
    {
        asset = ActionAsset.FromJson(Description);
        // Must come before the FindAction calls below, which search this map and not the whole
        // asset.
        m_ExampleMap = asset.FindMap("ExampleMap") ?? throw Missing("map ExampleMap");
        m_ExampleMap_Vertical = FindAction("Vertical");
        m_ExampleMap_Horizontal = FindAction("Horizontal");
        m_ExampleMap_Attack = FindAction("Attack");
        m_ExampleMap_Reverse = FindAction("Reverse");
        m_ExampleMap_Handbrake = FindAction("Handbrake");
    }

    /// <summary>
    /// Explicit, so it is reached only through the interface, as InputManager's indexer does; code
    /// holding the concrete type uses the field.
    /// </summary>
    ActionAsset? IInputActionCollection.Asset => asset;

    /// <summary>
    /// Held by the asset, so with the instance shared through InputManager a change here affects
    /// all its users.
    /// </summary>
    public string? bindingMask
    {
        get => asset.BindingMask;
        set => asset.BindingMask = value;
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.Devices;
        set => asset.Devices = value;
    }

    public IReadOnlyList<ControlScheme> controlSchemes => asset.ControlSchemes;

    /// <summary>
    /// The struct holds only a reference to this wrapper, so separate copies reach the same actions
    /// and the same receiver.
    /// </summary>
    public ExampleMapActions ExampleMap => new(this);

    /// <summary>The scheme "PC"; its index is looked up on first use and kept.</summary>
    public ControlScheme PCScheme
    {
        get
        {
            // Only the index is cached; the scheme itself is read from the asset's list on each
            // call.
            if (m_PCSchemeIndex == -1) m_PCSchemeIndex = asset.FindControlSchemeIndex("PC");
            return asset.ControlSchemes[m_PCSchemeIndex];
        }
    }

    /// <summary>
    /// Does not remove the wrapper from InputManager's dictionary, so after disposing the shared
    /// instance, GetInput still returns it with its asset destroyed.
    /// </summary>
    public void Dispose() => asset.Destroy();

    public bool Contains(InputAction action) => asset.Contains(action);

    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// Acts on the whole asset, whereas ExampleMap.Enable acts on the one map.
    /// </summary>
    public void Enable() => asset.Enable();

    public void Disable() => asset.Disable();

    /// <summary>
    /// For "Attack", a failed lookup reports "The ExampleControl description has no action
    /// ExampleMap/Attack."
    /// </summary>
    private InputAction FindAction(string name) => m_ExampleMap.FindAction(name) ?? throw Missing("action ExampleMap/" + name);

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write it after "?? throw" in an
    /// expression.
    /// </summary>
    private static InvalidOperationException Missing(string what) =>
        new($"The ExampleControl description has no {what}.");

    /// <summary>The actions of "ExampleMap", and one receiver of all their notifications.</summary>
    public readonly struct ExampleMapActions
    {
        /// <summary>
        /// Null in a default-initialised struct, whose members then throw; obtain the struct from
        /// ExampleControl.ExampleMap.
        /// </summary>
        private readonly ExampleControl m_Wrapper;

        public ExampleMapActions(ExampleControl wrapper) => m_Wrapper = wrapper;

        public InputAction Vertical => m_Wrapper.m_ExampleMap_Vertical;

        public InputAction Horizontal => m_Wrapper.m_ExampleMap_Horizontal;

        public InputAction Attack => m_Wrapper.m_ExampleMap_Attack;

        public InputAction Reverse => m_Wrapper.m_ExampleMap_Reverse;

        public InputAction Handbrake => m_Wrapper.m_ExampleMap_Handbrake;

        public bool enabled => Get().Enabled;

        public ActionMap Get() => m_Wrapper.m_ExampleMap;

        public void Enable() => Get().Enable();

        public void Disable() => Get().Disable();

        /// <summary>
        /// Lets the struct be passed where an ActionMap is expected.
        /// </summary>
        public static implicit operator ActionMap(ExampleMapActions set) => set.Get();

        /// <summary>Replaces the receiver of the started, performed and canceled notifications of all five
        /// actions; none leaves them without one.</summary>
        public void SetCallbacks(IExampleMapActions? instance)
        {
            var previous = m_Wrapper.m_ExampleMapActionsCallbackInterface;
            if (previous != null)
            {
                // Each method group makes a new delegate, but delegates with the same target and
                // method compare equal, so this removes what Hook added without storing it. The
                // list must mirror the Hook calls below: an action hooked but not unhooked would
                // keep notifying the replaced receiver.
                Unhook(Vertical, previous.OnVertical);
                Unhook(Horizontal, previous.OnHorizontal);
                Unhook(Attack, previous.OnAttack);
                Unhook(Reverse, previous.OnReverse);
                Unhook(Handbrake, previous.OnHandbrake);
            }
            // Stored before the null check, so passing null also clears the old receiver. Passing
            // the current receiver again unhooks and rehooks it, leaving one subscription per
            // event instead of two.
            m_Wrapper.m_ExampleMapActionsCallbackInterface = instance;
            if (instance == null) return;
            Hook(Vertical, instance.OnVertical);
            Hook(Horizontal, instance.OnHorizontal);
            Hook(Attack, instance.OnAttack);
            Hook(Reverse, instance.OnReverse);
            // Also hooked for a receiver that does not implement OnHandbrake; the interface's
            // empty default body then runs.
            Hook(Handbrake, instance.OnHandbrake);
        }

        /// <summary>
        /// One handler serves all three phases, so a receiver's method must tell them apart from
        /// the context it is given.
        /// </summary>
        private static void Hook(InputAction action, Action<ActionContext> handler)
        {
            action.Started += handler;
            action.Performed += handler;
            action.Canceled += handler;
        }

        /// <summary>
        /// Has to cover the same three events as Hook, or a replaced receiver would stay attached
        /// to the one left out.
        /// </summary>
        private static void Unhook(InputAction action, Action<ActionContext> handler)
        {
            action.Started -= handler;
            action.Performed -= handler;
            action.Canceled -= handler;
        }
    }
}
