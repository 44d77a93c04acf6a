using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// A component that exists once for the whole run: asking for <see cref="Instance"/> finds it or makes it
/// on a new object named after the type, and that object survives scene changes. Any further instance
/// destroys its own object. Derived components that override the creation step call the base step.
/// </summary>
public abstract class GenericSingletonClass<T> : Component
    where T : GenericSingletonClass<T>, new()
{
    private static T? instance;

    static GenericSingletonClass() => StaticState.Register(() => instance = null);

    public static T Instance
    {
        get
        {
            // A destroyed instance counts as none: the next request makes a new one.
            if (instance == null || instance.IsDestroyed)
            {
                instance = SceneObject.FindObjectOfType<T>();
                instance ??= new SceneObject(typeof(T).Name).AddComponent<T>();
            }
            return instance;
        }
    }

    protected override void OnCreate()
    {
        // The instance may have been recorded by Instance before its creation step ran (objects made
        // while a scene is built come alive later); that one is the instance, not a second one.
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        instance = (T)this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
