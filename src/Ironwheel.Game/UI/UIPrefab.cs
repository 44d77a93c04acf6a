using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>
/// What a window, a canvas or a shared panel is copied from: a <see cref="Platform.Template"/> built anew
/// each time, or a live object (usually kept inactive in the scene) copied with its fields.
/// </summary>
public sealed class UIPrefab
{
    public UIPrefab(Template template) => Template = template;

    public UIPrefab(SceneObject original) => Original = original;

    public Template? Template { get; }

    public SceneObject? Original { get; }

    public string Name => Template?.Name ?? Original?.Name ?? "";

    /// <summary>False for a live original that has been destroyed since.</summary>
    public bool Exists => Template != null || Original is { IsDestroyed: false };

    public static implicit operator UIPrefab?(Template? template) => template == null ? null : new UIPrefab(template);

    public static implicit operator UIPrefab?(SceneObject? original) => original == null ? null : new UIPrefab(original);

    /// <summary>Makes a copy under <paramref name="parent"/>, keeping the original's local layout; null when there is nothing to copy.</summary>
    public SceneObject? Instantiate(Transform? parent)
    {
        if (Template != null) return Template.Instantiate(parent);
        if (Original is { IsDestroyed: false } original) return SceneObject.Instantiate(original, parent);
        return null;
    }

    public override string ToString() => Name;
}
