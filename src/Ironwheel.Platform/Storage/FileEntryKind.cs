namespace Ironwheel.Platform;

/// <summary>The kind of a disk entry, a link counted as itself.</summary>
public enum FileEntryKind
{
    Missing,
    File,
    Folder,
    Link,

    /// <summary>A pipe, device or socket.</summary>
    Other,
}
