using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a transform and an ordered list of
/// components. New objects go into the scene being built, else into the active scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private int layer;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Lifecycle.Register(this);
        if (parent != null) Transform.SetParent(parent, keepWorldPosition: false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            int next = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Layers are 0–31.");
            if (next != layer) LayerChanges++;
            layer = next;
        }
    }

    /// <summary>Counts layer changes of any object, so that caches keyed by layers know when to look again. It only
    /// ever grows and is only compared for change, so a new game needs no reset of it.</summary>
    internal static int LayerChanges { get; private set; }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active itself and all its parents, and not held by an unfinished build.</summary>
    public bool ActiveInHierarchy { get; internal set; }

    /// <summary>Created inside a build (scene load or template copy) that has not finished yet.</summary>
    internal bool Held { get; set; }

    internal bool DestroyRequested { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the object exists: not destroyed and not waiting for destruction.</summary>
    public bool IsAlive => !IsDestroyed && !DestroyRequested;

    internal List<Component> ComponentList => components;

    public int ComponentCount => components.Count;

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Whether the parents allow this object to be active.</summary>
    internal bool ParentAllowsActive => Transform.Parent == null
        ? Scene?.IsActivated ?? false
        : Transform.Parent.SceneObject.ActiveInHierarchy;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        ActiveSelf = value;
        OnHierarchyActivityMaybeChanged(was);
    }

    internal void OnHierarchyActivityMaybeChanged(bool wasActive)
    {
        bool now = ActiveSelf && !Held && ParentAllowsActive;
        if (now == wasActive) return;
        if (now) Lifecycle.Activate(this);
        else Lifecycle.Deactivate(this);
    }

    internal void MoveToScene(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children) child.SceneObject.MoveToScene(scene);
    }

    // ---- components -------------------------------------------------------------------

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    /// <summary>Adds a component that is created with its object but switched off (<paramref name="enabled"/> false)
    /// until someone enables it: parts made ahead of the moment they join.</summary>
    public T AddComponent<T>(bool enabled) where T : Component, new() => (T)AddComponentInstance(new T { Enabled = enabled });

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type.", nameof(type));
        return AddComponentInstance((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponentInstance(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Object '{Name}' is destroyed.");
        component.Attach(this);
        components.Add(component);
        if (ActiveInHierarchy) Lifecycle.StartComponent(component);
        return component;
    }

    internal void RemoveComponentInstance(Component component) => components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        CollectComponents(list);
        return list.ToArray();
    }

    /// <summary>Adds this object's components of type <typeparamref name="T"/> to <paramref name="into"/>, in order.</summary>
    public void CollectComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // by index: components look things up as they are enabled, and a robot sent back in from a pool must not
        // make garbage walking the scene
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectComponents(into);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).SceneObject.CollectInChildren(into, includeInactive);
    }

    // ---- whole-scene lookups ----------------------------------------------------------

    /// <summary>First component of type T in the loaded scenes (active scene first, then persistent objects).</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        FindObjectOfType<T>(SceneManager.ActiveScene, includeInactive) ?? FindObjectOfType<T>(SceneManager.PersistentScene, includeInactive);

    private static T? FindObjectOfType<T>(Scene scene, bool includeInactive) where T : class
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i].GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in SceneManager.LoadedScenes())
            foreach (var root in scene.Roots)
                root.CollectInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>First active object with this name in the loaded scenes.</summary>
    public static SceneObject? Find(string name) => FindLoaded(name, byTag: false);

    public static SceneObject? FindWithTag(string tag) => FindLoaded(tag, byTag: true);

    // the active scene, then the one kept across scenes, each walked depth first; nothing made for the walk
    private static SceneObject? FindLoaded(string text, bool byTag) =>
        FindInRoots(SceneManager.ActiveScene, text, byTag) ?? FindInRoots(SceneManager.PersistentScene, text, byTag);

    private static SceneObject? FindInRoots(Scene scene, string text, bool byTag)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], text, byTag);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string text, bool byTag)
    {
        if (!o.ActiveInHierarchy) return null;
        if ((byTag ? o.Tag : o.Name) == text) return o;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var f = FindIn(children[i].SceneObject, text, byTag);
            if (f != null) return f;
        }
        return null;
    }

    // ---- destruction, copies, persistence ---------------------------------------------

    /// <summary>Destroys the object at the end of the frame; it is disabled first.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target == null || target.IsDestroyed || target.DestroyRequested) return;
        target.DestroyRequested = true;
        Lifecycle.QueueDestroy(target);
    }

    /// <summary>Destroys the component at the end of the frame; it is disabled first, then removed.</summary>
    public static void Destroy(Component? target)
    {
        if (target == null || target.IsDestroyed || target.DestroyRequested) return;
        target.DestroyRequested = true;
        Lifecycle.QueueDestroy(target);
    }

    /// <summary>Destroys the object after <paramref name="seconds"/> of match time.</summary>
    public static void Destroy(SceneObject? target, float seconds)
    {
        if (target == null) return;
        Lifecycle.DestroyLater(target, seconds);
    }

    public static void DestroyImmediate(SceneObject target) => Lifecycle.DestroyNow(target);

    /// <summary>Keeps the object (a root) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        var root = target.Transform.Root.SceneObject;
        SceneManager.MakePersistent(root);
    }

    /// <summary>Copies an object hierarchy with its components (fields copied, references inside the copy remapped).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.SceneObject, parent, null, null);
        return ObjectCloner.Counterpart(original, copy);
    }

    public override string ToString() => Name;
}
