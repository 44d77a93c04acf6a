using System.Numerics;
using Ironwheel.Platform;
using PColor = Ironwheel.Platform.Color;

namespace Ironwheel.Desktop;

/// <summary>
/// What the world drawing keeps of one mesh renderer between frames: where it sat in its hierarchy's root, what it
/// looked like, how long it has kept still there, and the merged group that draws it (null: drawn on its own).
/// </summary>
internal sealed class RendererState
{
    public RendererState(MeshRenderer renderer) => Renderer = renderer;

    public readonly MeshRenderer Renderer;
    /// <summary>The root of its hierarchy when last looked at.</summary>
    public Transform? Root;

    /// <summary>What it keeps still against: the root when that is a body that moves, else null (the world itself).</summary>
    public Transform? Anchor;

    public bool OnBody => Anchor != null;

    /// <summary>The root has a body (robots, props that can be knocked about).</summary>
    public bool RootIsBody;

    public Matrix4x4 RootPlace;

    /// <summary>Frames the root has kept its place.</summary>
    public int RootStill;
    public long Stamp = -1;
    public Matrix4x4 Relative;
    public PColor Color, Emission;
    public bool Unlit;
    public PrimitiveMesh Kind;
    public MeshData? Custom;
    public int CustomVersion;
    public int Layer;
    public int StillFrames;

    /// <summary>Times it moved or changed after joining a group: each makes it wait longer before it joins again.</summary>
    public int Breaks;

    public MergedGroup? Group;
    public long SeenFrame;
}
