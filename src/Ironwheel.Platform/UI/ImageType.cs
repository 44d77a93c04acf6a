namespace Ironwheel.Platform;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine parts: corners keep their size (sprite border), edges and middle stretch.</summary>
    Sliced,

    /// <summary>Only a fraction drawn, see <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
