using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// A component with one recorded instance: the first one created, or the first one found. A second one is
/// tolerated and not recorded. Derived components that override the creation or destruction step call the
/// base step.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>
{
    private static T? m_Instance;

    static MonoSingleton() => StaticState.Register(() => m_Instance = null);

    public static T? Instance
    {
        get
        {
            if (m_Instance == null || m_Instance.IsDestroyed) m_Instance = SceneObject.FindObjectOfType<T>();
            return m_Instance;
        }
    }

    protected override void OnCreate()
    {
        m_Instance ??= (T)this;
    }

    // Whichever instance goes, the record is cleared; the next lookup finds a survivor.
    protected override void OnDestroy()
    {
        m_Instance = null;
    }
}
