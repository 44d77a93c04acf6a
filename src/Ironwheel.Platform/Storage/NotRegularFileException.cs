namespace Ironwheel.Platform;

/// <summary>A file was to be written and the name stands for something else: a link, a folder, a pipe or a device.</summary>
public sealed class NotRegularFileException : IOException
{
    public NotRegularFileException(string path, FileEntryKind kind)
        : base($"'{path}' is {Describe(kind)}, not a regular file.")
    {
        Path = path;
        Kind = kind;
    }

    public string Path { get; }

    public FileEntryKind Kind { get; }

    private static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Link => "a symbolic link",
        FileEntryKind.Folder => "a folder",
        _ => "a pipe, device or socket",
    };
}
