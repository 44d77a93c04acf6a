namespace Ironwheel.Platform;

/// <summary>
/// Draws a built-in shape (or a mesh made in code) with the object's transform. <see cref="SharedMaterial"/>
/// may be shared with other renderers; reading <see cref="Material"/> makes this renderer its own copy first,
/// so changing its colour changes only this renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly List<MeshRenderer> EnabledRenderers = new();
    // A copy of the renderer shares the material until it asks for its own.
    [NonSerialized] private Material? own;
    [NonSerialized] private int index = -1;

    /// <summary>What the window's renderer keeps about this renderer between frames (merged or not, last place).</summary>
    [NonSerialized] internal object? DrawState;

    static MeshRenderer() => StaticState.Register(EnabledRenderers.Clear);

    public PrimitiveMesh Mesh = PrimitiveMesh.Box;
    public MeshData? CustomMesh;

    /// <summary>The material as shared; null draws with <see cref="Platform.Material.Default"/>.</summary>
    public Material? SharedMaterial;

    /// <summary>Renderers that draw (enabled, on active objects).</summary>
    public static IReadOnlyList<MeshRenderer> All => EnabledRenderers;

    /// <summary>This renderer's own material (copied from the shared one on first use).</summary>
    public Material Material
    {
        get
        {
            if (own == null || SharedMaterial != own)
            {
                own = new Material(SharedMaterial ?? Platform.Material.Default);
                SharedMaterial = own;
            }
            return own;
        }
        set
        {
            own = value;
            SharedMaterial = value;
        }
    }

    /// <summary>The colour drawn; setting it gives this renderer its own material.</summary>
    public Color Color
    {
        get => (SharedMaterial ?? Platform.Material.Default).Color;
        set => Material.Color = value;
    }

    public Material DrawMaterial => SharedMaterial ?? Platform.Material.Default;

    protected override void OnEnable()
    {
        index = EnabledRenderers.Count;
        EnabledRenderers.Add(this);
    }

    protected override void OnDisable()
    {
        // Swap-remove: order of drawing does not matter for solid shapes.
        if (index < 0 || index >= EnabledRenderers.Count || EnabledRenderers[index] != this) index = EnabledRenderers.IndexOf(this);
        if (index < 0) return;
        int last = EnabledRenderers.Count - 1;
        EnabledRenderers[index] = EnabledRenderers[last];
        EnabledRenderers[index].index = index;
        EnabledRenderers.RemoveAt(last);
        index = -1;
    }
}
