namespace Ironwheel.Platform;

/// <summary>A text file of the resource folder, named by its file name without extension.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    public override string ToString() => Name;
}
