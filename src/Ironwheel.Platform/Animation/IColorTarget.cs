namespace Ironwheel.Platform;

/// <summary>Something with a colour an animation can set (a renderer's tint, a light, a label).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
