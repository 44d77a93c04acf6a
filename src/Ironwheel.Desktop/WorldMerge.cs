using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Desktop;

/// <summary>
/// Merges the world's shapes into few large meshes as the scene is assembled. A renderer that keeps still against
/// the root of its hierarchy for a few frames joins a group: pieces under a root that is no body keep still in the
/// world and merge by layer and cell of space (a few tiles of track, the arena set, the menu set become a few meshes);
/// the pieces of a body (a robot) merge in its place, its wheels and turret, which turn, staying apart. A member that moves against its root, changes look or leaves sends its group to be built again;
/// one that keeps doing so waits longer each time before it joins again, so restless parts stay on their own.
/// Each group is built at the levels of detail <see cref="MergedGroup"/> tells, with the faces that lie against or
/// inside a solid box of the group left out. Content keeps using <see cref="MeshRenderer"/>; this is the window's business.
/// </summary>
internal sealed class WorldMerge : IDisposable
{
    /// <summary>Frames a renderer must keep still before it joins; doubled by each break.</summary>
    private const int JoinAfterFrames = 2;

    /// <summary>Cells of this size (metres) split a large root's pieces, so that the view can leave parts of it out.</summary>
    private const float CellSize = 24f;

    /// <summary>Cells of the still world: a stretch of track a few tiles long, several of which the view leaves out.</summary>
    private const float WorldCellSize = 40f;

    /// <summary>Frames a body must lie still before its pieces count as still world (half a second at 60).</summary>
    private const int BodyRestFrames = 30;

    /// <summary>Larger meshes than this (vertices) are drawn on their own.</summary>
    private const int MergeVertexLimit = 4096;

    private readonly Dictionary<MergedGroupKey, MergedGroup> byKey = new();
    private readonly List<MergedGroup> groups = new();
    private readonly List<RendererState> loose = new();
    private readonly VertexStream stream = new();
    private readonly FaceCover cover = new();
    private long frame;

    public IReadOnlyList<MergedGroup> Groups => groups;

    /// <summary>Renderers drawn on their own this frame.</summary>
    public IReadOnlyList<RendererState> Loose => loose;

    public int GroupBuilds { get; private set; }

    public void Update()
    {
        frame++;
        loose.Clear();
        var all = MeshRenderer.All;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (r.DrawState is not RendererState s) r.DrawState = s = new RendererState(r);
            Observe(s);
        }
        for (int g = groups.Count - 1; g >= 0; g--)
        {
            var group = groups[g];
            if (group.Seen != group.Members.Count)
            {
                for (int m = group.Members.Count - 1; m >= 0; m--)
                    if (group.Members[m].SeenFrame != frame)
                    {
                        group.Members[m].Group = null;
                        group.Members.RemoveAt(m);
                    }
                group.Dirty = true;
            }
            group.Seen = 0;
            if (group.Members.Count == 0)
            {
                group.Unload();
                byKey.Remove(group.Key);
                groups.RemoveAt(g);
                continue;
            }
            if (group.Dirty) Build(group);
            if (!group.IsBuilt)
                for (int m = 0; m < group.Members.Count; m++) loose.Add(group.Members[m]);
        }
    }

    private void Observe(RendererState s)
    {
        var r = s.Renderer;
        var t = r.Transform;
        var root = t.Root;
        if (root != s.Root)
        {
            s.Root = root;
            s.RootIsBody = root.SceneObject.GetComponent<RigidBody>() != null;
            s.RootStill = 0;
        }
        var rootPlace = root.LocalToWorld;
        if (Same(rootPlace, s.RootPlace)) s.RootStill = Math.Min(s.RootStill + 1, int.MaxValue - 1);
        else
        {
            s.RootPlace = rootPlace;
            s.RootStill = 0;
        }
        // Pieces keep still in the world, merged across roots by cell, unless their root is a body that has moved
        // lately: then they merge in its place (a robot's body, a barrel rolling). A knocked prop goes back to the
        // world once it has lain still a while.
        var anchor = s.RootIsBody && s.RootStill < BodyRestFrames ? root : null;
        if (anchor != s.Anchor)
        {
            if (s.Group != null) Leave(s, false);
            s.Anchor = anchor;
            s.Stamp = -1;
        }
        var material = r.DrawMaterial;
        long stamp = s.Anchor == null ? t.ChangeStamp : RelativeStamp(t, root);
        bool changed = s.Stamp == -1 || r.SceneObject.Layer != s.Layer || material.Color != s.Color || material.Emission != s.Emission ||
                       material.Unlit != s.Unlit || r.Mesh != s.Kind || r.CustomMesh != s.Custom || (r.CustomMesh != null && r.CustomMesh.Version != s.CustomVersion);
        if (changed || stamp != s.Stamp)
        {
            var relative = s.Anchor == null ? t.LocalToWorld : RelativeMatrix(t, root);
            if (!changed && !Same(relative, s.Relative)) changed = true;
            s.Stamp = stamp;
            s.Relative = relative;
        }
        if (changed)
        {
            if (s.Group != null) Leave(s, true);
            s.Layer = r.SceneObject.Layer;
            s.Color = material.Color;
            s.Emission = material.Emission;
            s.Unlit = material.Unlit;
            s.Kind = r.Mesh;
            s.Custom = r.CustomMesh;
            s.CustomVersion = r.CustomMesh?.Version ?? 0;
            s.StillFrames = 0;
        }
        else if (s.StillFrames < int.MaxValue) s.StillFrames++;
        s.SeenFrame = frame;
        if (s.Group == null && s.StillFrames >= JoinAfterFrames << Math.Min(s.Breaks, 24) && Mergeable(s)) Join(s);
        if (s.Group != null) s.Group.Seen++;
        else loose.Add(s);
    }

    private static bool Mergeable(RendererState s)
    {
        var data = SceneRenderer.MeshDataOf(s.Renderer, 0);
        return data != null && data.Positions.Length <= MergeVertexLimit;
    }

    private void Join(RendererState s)
    {
        var at = s.Relative.Translation;
        // half a cell off the root: a robot's parts, within metres of its middle, all fall in one cell
        float cell = s.Anchor == null ? WorldCellSize : CellSize;
        var key = new MergedGroupKey(s.Anchor, s.Layer, s.Color.A < 0.99f,
            (int)MathF.Floor(at.X / cell + 0.5f), (int)MathF.Floor(at.Y / cell + 0.5f), (int)MathF.Floor(at.Z / cell + 0.5f));
        if (!byKey.TryGetValue(key, out var group))
        {
            byKey[key] = group = new MergedGroup(key);
            groups.Add(group);
        }
        group.Members.Add(s);
        group.Dirty = true;
        s.Group = group;
    }

    private static void Leave(RendererState s, bool broke)
    {
        s.Group!.Members.Remove(s);
        s.Group.Dirty = true;
        s.Group = null;
        if (broke) s.Breaks++;
    }

    private void Build(MergedGroup group)
    {
        group.Dirty = false;
        group.Unload();
        if (group.Members.Count < 2) return;
        GroupBuilds++;
        bool onBody = group.Key.Anchor != null;
        // see-through pieces hide nothing; solid boxes hide the faces of the others that lie against or inside them
        cover.Clear();
        if (!group.Key.Transparent)
            for (int m = 0; m < group.Members.Count; m++)
            {
                var s = group.Members[m];
                if (s.Renderer.Mesh == PrimitiveMesh.Box) cover.AddBox(s.Relative, m);
            }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        // a robot is small: its far picture starts where its studs and spikes are a few pixels; the world's cells
        // are large and measured from their nearest edge
        group.FarFrom = onBody ? BodyFarFrom : WorldFarFrom;
        for (int level = 0; level < MergedGroup.Levels; level++)
        {
            stream.Clear();
            float from = group.LevelFrom(level);
            for (int m = 0; m < group.Members.Count; m++)
            {
                var s = group.Members[m];
                var place = s.Relative;
                var data = SceneRenderer.MeshDataOf(s.Renderer, DetailFor(s.Renderer.Mesh, place, from));
                if (data == null) continue;
                float sliver = 0;
                if (level > 0 && !FarPiece(s.Renderer.Mesh, ref data, ref place, from, out sliver)) continue;
                if (stream.VertexCount + data.Positions.Length > VertexStream.MaxVertices) Flush(group, level, ref min, ref max);
                bool contact = !onBody || s.Relative.Translation.Y < 0.3f;
                stream.Append(data, place, s.Color, s.Emission, s.Unlit, SurfaceKinds.Of(s.Color, s.Unlit, onBody), contact, cover, m, sliver);
            }
            Flush(group, level, ref min, ref max);
        }
        cover.Clear();
        group.Centre = (min + max) * 0.5f;
        group.Radius = (max - min).Length() * 0.5f;
        group.Min = min;
        group.Max = max;
    }

    /// <summary>Metres from a robot to the eye beyond which it is drawn far: its studs are three pixels there, its spikes two across.</summary>
    public const float BodyFarFrom = 15f;

    /// <summary>Metres from the eye to the nearest edge of a cell of the still world beyond which it is drawn far.</summary>
    public const float WorldFarFrom = 36f;

    // Shares of the far distance, as sizes on a 720-line view at the race's field of view (about 620 pixels a
    // metre at a metre's distance): what is left out is under one and a half pixels there, the edges of a
    // plate under one pixel wide, and a round piece under five pixels across becomes a box.
    private const float UnseenShare = 0.0024f;
    private const float ThinShare = 0.0016f;
    private const float StandInShare = 0.008f;

    /// <summary>
    /// How a piece of <paramref name="kind"/> shows in a far picture drawn from <paramref name="from"/> metres: false
    /// when it is left out; else the mesh and place to draw it with, and the width under which its triangles' sides
    /// leave them out (the edges of a plate: boxes and wedges only, whose faces are flat).
    /// </summary>
    public static bool FarPiece(PrimitiveMesh kind, ref MeshData data, ref Matrix4x4 place, float from, out float sliver)
    {
        sliver = 0;
        var size = PartSize.Of(data, place);
        if (size.Z < from * UnseenShare || size.Y < from * ThinShare) return false;
        bool flat = kind is PrimitiveMesh.Box or PrimitiveMesh.Wedge;
        if (StandIn(kind, size, from, ref place))
        {
            data = PrimitiveMeshes.Get(PrimitiveMesh.Box);
            flat = true;
        }
        if (flat) sliver = from * ThinShare;
        return true;
    }

    /// <summary>
    /// A round piece under <see cref="StandInShare"/> of the far distance across (a stud, a spike, a horn) is drawn
    /// far as a box of its cross-section's area in its place: a few pixels wide, a ball and a box look the same,
    /// and the box costs twelve triangles instead of forty. Rings keep their hole.
    /// </summary>
    private static bool StandIn(PrimitiveMesh kind, Vector3 size, float from, ref Matrix4x4 place)
    {
        if (!PrimitiveMeshes.IsRound(kind) || kind == PrimitiveMesh.Torus || size.Y >= from * StandInShare) return false;
        // the unit shapes' boxes: a capsule is two tall, a disc a tenth; round sides shrink to the square of the same area
        const float Round = 0.886f;
        var scale = kind switch
        {
            PrimitiveMesh.Capsule => new Vector3(Round, 2f * 0.93f, Round),
            PrimitiveMesh.Disc => new Vector3(Round, 0.1f, Round),
            PrimitiveMesh.Cylinder => new Vector3(Round, 1f, Round),
            _ => new Vector3(Round),
        };
        place = Matrix4x4.CreateScale(scale) * place;
        return true;
    }

    private void Flush(MergedGroup group, int level, ref Vector3 min, ref Vector3 max)
    {
        if (stream.VertexCount == 0) return;
        min = Vector3.Min(min, stream.Min);
        max = Vector3.Max(max, stream.Max);
        var mesh = stream.Upload();
        if (mesh.VaoId != 0)
        {
            group.LevelMeshes[level].Add(mesh);
            group.LevelTriangles[level] += mesh.TriangleCount;
        }
        stream.Clear();
    }

    /// <summary>
    /// Round parts under a metre and a half across get lighter tessellation: their sides do not show. So do those
    /// small on screen from <paramref name="from"/> metres, where a far picture starts (as the loose parts do).
    /// </summary>
    public static int DetailFor(PrimitiveMesh kind, Matrix4x4 place, float from = 0)
    {
        float size = RoundSize(kind, place);
        int bySize = size > 1.5f ? 0 : size > 0.45f ? 1 : 2;
        if (from <= 0) return bySize;
        return Math.Max(bySize, DetailOnScreen(size / from));
    }

    /// <summary>
    /// How wide a placed round shape's round side is, which is what its segments go round: a ball's largest
    /// size, but a rod's or a drum's width across, however long it is (a spike a metre long is ten centimetres round).
    /// </summary>
    public static float RoundSize(PrimitiveMesh kind, in Matrix4x4 place)
    {
        float x = new Vector3(place.M11, place.M12, place.M13).Length(), z = new Vector3(place.M31, place.M32, place.M33).Length();
        if (kind is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule or PrimitiveMesh.Disc or PrimitiveMesh.Torus) return MathF.Max(x, z);
        return MathF.Max(new Vector3(place.M21, place.M22, place.M23).Length(), MathF.Max(x, z));
    }

    /// <summary>The tessellation of a round part as wide as <paramref name="sizeOverDistance"/> of its distance: full from about 75 pixels, lightest under 25.</summary>
    public static int DetailOnScreen(float sizeOverDistance) => sizeOverDistance > 0.12f ? 0 : sizeOverDistance > 0.04f ? 1 : 2;

    /// <summary>The latest own change of the transforms from <paramref name="t"/> up to, not counting, the root.</summary>
    private static long RelativeStamp(Transform t, Transform root)
    {
        long highest = 0;
        for (var p = t; p != null && p != root; p = p.Parent)
            if (p.OwnStamp > highest) highest = p.OwnStamp;
        return highest;
    }

    /// <summary>The renderer's place in its root's space, from the local placements below the root.</summary>
    private static Matrix4x4 RelativeMatrix(Transform t, Transform root)
    {
        var m = Matrix4x4.Identity;
        for (var p = t; p != null && p != root; p = p.Parent)
            m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
        return m;
    }

    private static bool Same(in Matrix4x4 a, in Matrix4x4 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M13 - b.M13) < e &&
               MathF.Abs(a.M21 - b.M21) < e && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M23 - b.M23) < e &&
               MathF.Abs(a.M31 - b.M31) < e && MathF.Abs(a.M32 - b.M32) < e && MathF.Abs(a.M33 - b.M33) < e &&
               MathF.Abs(a.M41 - b.M41) < e && MathF.Abs(a.M42 - b.M42) < e && MathF.Abs(a.M43 - b.M43) < e;
    }

    public void Dispose()
    {
        foreach (var g in groups) g.Unload();
        groups.Clear();
        byKey.Clear();
    }
}
