using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>The pointer as an interface event sees it. One instance is reused; copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels, origin top left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public MouseButton Button { get; internal set; }

    /// <summary>The graphic under the pointer (top-most raycast target), or null.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>The object that received the press.</summary>
    public SceneObject? PointerPress { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A handler may mark the event as used; routing itself does not depend on it.</summary>
    public bool Used { get; set; }
}
