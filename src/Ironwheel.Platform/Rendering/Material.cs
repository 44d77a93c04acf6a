namespace Ironwheel.Platform;

/// <summary>
/// Surface look of renderers: a base colour, an emitted colour added after lighting, and an unlit switch.
/// One material can be shared by many renderers; <see cref="MeshRenderer.Material"/> gives a renderer its own copy.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Emission = source.Emission;
        Unlit = source.Unlit;
    }

    public string Name { get; set; }

    public Color Color { get; set; } = Color.White;

    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in its colour without light or fog shading.</summary>
    public bool Unlit { get; set; }

    public static Material Default { get; } = new("Default") { Color = new Color(0.8f, 0.8f, 0.8f) };

    public override string ToString() => Name;
}
