using System.Collections;

namespace Ironwheel.Platform;

/// <summary>
/// A set of action maps with the control schemes they are played with. Built in code or read from a
/// JSON description (<see cref="FromJson"/>). The binding mask and the device list narrow which bindings
/// of all its actions take part.
/// </summary>
public sealed class ActionAsset : IEnumerable<InputAction>
{
    private readonly List<ActionMap> maps = new();
    private readonly List<ControlScheme> schemes = new();
    private string? bindingMask;
    private IReadOnlyList<InputDevice>? devices;

    public ActionAsset(string name = "")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<ActionMap> Maps => maps;

    public IReadOnlyList<ControlScheme> ControlSchemes => schemes;

    public bool IsDestroyed { get; private set; }

    /// <summary>True while any action of the asset is enabled.</summary>
    public bool Enabled
    {
        get
        {
            foreach (var map in maps)
                foreach (var action in map.Actions)
                    if (action.Enabled) return true;
            return false;
        }
    }

    /// <summary>Only bindings of this group take part (none: all do), unless a map or an action has its own mask.</summary>
    public string? BindingMask
    {
        get => bindingMask;
        set
        {
            bindingMask = value;
            MarkAllDirty();
        }
    }

    /// <summary>The devices the actions read (none: every connected device).</summary>
    public IReadOnlyList<InputDevice>? Devices
    {
        get => devices;
        set
        {
            devices = value;
            MarkAllDirty();
        }
    }

    /// <summary>Reads a JSON description; throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static ActionAsset FromJson(string json) => ActionAssetReader.Read(json);

    public ActionMap AddMap(string name, Guid? id = null)
    {
        var map = new ActionMap(this, name, id ?? Guid.NewGuid());
        maps.Add(map);
        return map;
    }

    public ControlScheme AddControlScheme(ControlScheme scheme)
    {
        schemes.Add(scheme);
        return scheme;
    }

    public ActionMap? FindMap(Guid id)
    {
        for (int i = 0; i < maps.Count; i++)
            if (maps[i].Id == id) return maps[i];
        return null;
    }

    /// <summary>The map with this name (letter case ignored) or this id in text form.</summary>
    public ActionMap? FindMap(string nameOrId)
    {
        if (Guid.TryParse(nameOrId, out var id)) return FindMap(id);
        for (int i = 0; i < maps.Count; i++)
            if (string.Equals(maps[i].Name, nameOrId, StringComparison.OrdinalIgnoreCase)) return maps[i];
        return null;
    }

    /// <summary>An action by "Map/Action", by its name in any map, or by its id in text form.</summary>
    public InputAction? FindAction(string nameOrId)
    {
        int slash = nameOrId.IndexOf('/');
        if (slash >= 0) return FindMap(nameOrId[..slash])?.FindAction(nameOrId[(slash + 1)..]);
        for (int i = 0; i < maps.Count; i++)
        {
            var action = maps[i].FindAction(nameOrId);
            if (action != null) return action;
        }
        return null;
    }

    /// <summary>The action of map <paramref name="mapId"/> with id <paramref name="actionId"/>.</summary>
    public InputAction? FindAction(Guid mapId, Guid actionId) => FindMap(mapId)?.FindAction(actionId);

    /// <summary>Index of the scheme of this name in <see cref="ControlSchemes"/>; -1 if none.</summary>
    public int FindControlSchemeIndex(string name)
    {
        for (int i = 0; i < schemes.Count; i++)
            if (string.Equals(schemes[i].Name, name, StringComparison.OrdinalIgnoreCase)) return i;
        return -1;
    }

    public bool Contains(InputAction action) => action.Map.Asset == this;

    public void Enable()
    {
        for (int i = 0; i < maps.Count; i++) maps[i].Enable();
    }

    public void Disable()
    {
        for (int i = 0; i < maps.Count; i++) maps[i].Disable();
    }

    public void RemoveAllBindingOverrides()
    {
        foreach (var action in this) action.RemoveAllBindingOverrides();
    }

    /// <summary>Disables every action; the asset cannot be enabled again.</summary>
    public void Destroy()
    {
        Disable();
        IsDestroyed = true;
    }

    public IEnumerator<InputAction> GetEnumerator()
    {
        foreach (var map in maps)
            foreach (var action in map.Actions)
                yield return action;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => Name;

    /// <summary>The connected devices the actions may read: all of them, or those of <see cref="Devices"/>.</summary>
    internal IReadOnlyList<InputDevice> DevicesInScope()
    {
        var connected = ConnectedDevices.All;
        if (devices == null) return connected;
        var inScope = new List<InputDevice>();
        foreach (var d in devices)
            if (Contains(connected, d)) inScope.Add(d);
        return inScope;
    }

    private static bool Contains(IReadOnlyList<InputDevice> list, InputDevice device)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == device) return true;
        return false;
    }

    private void MarkAllDirty()
    {
        foreach (var action in this) action.MarkDirty();
    }
}
