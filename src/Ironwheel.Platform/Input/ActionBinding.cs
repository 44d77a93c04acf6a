namespace Ironwheel.Platform;

/// <summary>
/// One binding of an action: a control path, or the head of a composite ("1DAxis", "2DVector") whose
/// parts follow it in the action's list. The override path, when not empty, replaces the path.
/// </summary>
public sealed class ActionBinding
{
    private string overridePath = "";

    internal ActionBinding(InputAction action, Guid id, string name, string path, string group, bool isComposite, bool isPartOfComposite)
    {
        Action = action;
        Id = id;
        Name = name;
        Path = path;
        Group = group;
        IsComposite = isComposite;
        IsPartOfComposite = isPartOfComposite;
    }

    public InputAction Action { get; }

    public Guid Id { get; }

    /// <summary>For a composite part, its role ("negative", "positive", "up" …); otherwise free text.</summary>
    public string Name { get; }

    /// <summary>The control path, or for a composite head the composite's kind.</summary>
    public string Path { get; }

    /// <summary>The binding group that binding masks select by ("PC"); empty for none.</summary>
    public string Group { get; }

    public bool IsComposite { get; }

    public bool IsPartOfComposite { get; }

    /// <summary>Replaces <see cref="Path"/> while not empty. Set it through <see cref="InputAction.ApplyBindingOverride"/>.</summary>
    public string OverridePath
    {
        get => overridePath;
        internal set => overridePath = value ?? "";
    }

    /// <summary>The path last warned about, so a broken path is reported once, not at every lookup.</summary>
    internal string? WarnedPath { get; set; }

    public bool HasOverride => overridePath.Length > 0;

    /// <summary>The path in force: the override if there is one, else the path.</summary>
    public string EffectivePath => overridePath.Length > 0 ? overridePath : Path;

    /// <summary>Whether a binding mask lets this binding through: no mask passes everything; a mask passes
    /// the bindings of its group.</summary>
    public bool PassesMask(string? mask) =>
        string.IsNullOrEmpty(mask) || string.Equals(Group, mask, StringComparison.Ordinal);

    public override string ToString() => IsComposite ? $"{Name} ({Path})" : EffectivePath;
}
