using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// An image made at run time: RGBA pixels (8 bits each, rows from the top), optionally with a border for
/// nine-part slicing (left, bottom, right, top in pixels). A snapshot sprite is filled by the drawing backend
/// with a picture of a model (see <see cref="FromModel"/>); headless it stays transparent.
/// </summary>
public sealed class Sprite
{
    /// <summary>
    /// Snapshot sprites the drawing backend has yet to fill. Held weakly and dropped once their model is
    /// destroyed: a closed scene's sprites and models go with it even when no frame was drawn meanwhile.
    /// </summary>
    private static readonly List<WeakReference<Sprite>> PendingSnapshots = new();

    static Sprite() => StaticState.Register(PendingSnapshots.Clear);

    public Sprite(string name, int width, int height, byte[]? pixels = null, Vector4 border = default)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = pixels != null && pixels.Length == Width * Height * 4 ? pixels : new byte[Width * Height * 4];
        Border = border;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, 4 bytes per pixel, row 0 at the top.</summary>
    public byte[] Pixels { get; }

    public Vector4 Border { get; set; }

    /// <summary>Grows with every change of the pixels, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>The model a snapshot sprite shows; null for ordinary sprites.</summary>
    public ModelSnapshot? Snapshot { get; private set; }

    /// <summary>A snapshot's picture has been drawn.</summary>
    public bool IsRendered { get; internal set; }

    /// <summary>Backend's cache for this sprite (its place in the atlas).</summary>
    internal object? BackendData { get; set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    /// <summary>
    /// A sprite the backend fills, at its next drawn frame, with a picture of <paramref name="model"/> (its
    /// mesh renderers as they are then) seen from <paramref name="viewDirection"/>, framed to fit. Only a backend
    /// with a window draws pictures, so only then is the sprite queued for one.
    /// </summary>
    public static Sprite FromModel(string name, SceneObject model, int width, int height, Vector3 viewDirection, Color background)
    {
        var sprite = new Sprite(name, width, height)
        {
            Snapshot = new ModelSnapshot(model, viewDirection == Vector3.Zero ? new Vector3(-1, -0.6f, 1) : viewDirection, background),
        };
        if (Host.Current?.Backend.HasWindow == true)
        {
            DropGone();
            PendingSnapshots.Add(new WeakReference<Sprite>(sprite));
        }
        return sprite;
    }

    /// <summary>Snapshot sprites waiting for their picture (and still with a model to show); the queue is emptied.</summary>
    internal static Sprite[] TakePending()
    {
        if (PendingSnapshots.Count == 0) return Array.Empty<Sprite>();
        var taken = new List<Sprite>(PendingSnapshots.Count);
        foreach (var entry in PendingSnapshots)
            if (entry.TryGetTarget(out var sprite) && sprite.Snapshot is { } snap && !snap.Model.IsDestroyed) taken.Add(sprite);
        PendingSnapshots.Clear();
        return taken.ToArray();
    }

    /// <summary>Snapshot sprites waiting now (tests look).</summary>
    internal static int PendingCount
    {
        get
        {
            DropGone();
            return PendingSnapshots.Count;
        }
    }

    private static void DropGone() =>
        PendingSnapshots.RemoveAll(entry => !entry.TryGetTarget(out var sprite) || sprite.Snapshot == null || sprite.Snapshot.Model.IsDestroyed);
}
