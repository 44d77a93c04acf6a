namespace Ironwheel.Game.Observable;

/// <summary>
/// The key with which a component names a value, an item or an equipment slot. <see cref="array"/> only
/// helps whoever edits the scene pick a key; nothing at run time checks <see cref="currentId"/> against it.
/// </summary>
[Serializable]
public struct CustomId
{
    public string currentId;

    public CustomIdArray? array;

    public CustomId(string currentId, CustomIdArray? array = null)
    {
        this.currentId = currentId;
        this.array = array;
    }

    /// <summary>The key used at run time; an unset key reads as the empty text.</summary>
    public readonly string CurrentId => currentId ?? "";

    public override readonly string ToString() => CurrentId;
}
