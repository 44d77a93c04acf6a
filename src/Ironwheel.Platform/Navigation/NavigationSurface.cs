/*
 * Turns still colliders into a grid of ground heights and answers walkability, nearest-point and
 * path queries on it. Rebuild measures the colliders, sizes the grid, casts one ray down per cell
 * and then trims cells near edges; it runs from OnFirstFrame or when called. Queries return false
 * until a build has found ground. Cell (x, z) is stored at index z * Width + x in the parallel
 * arrays. FindPath runs A* in shared scratch fields, so two searches on one surface must not
 * overlap.
 */
using System.Numerics;

namespace Ironwheel.Platform;

/// <summary>
/// A walkable grid laid over the colliders that stand still in the scene (no rigid body, not triggers): each
/// cell knows the height of the ground under it; neighbouring cells connect when both are walkable and the
/// step between them is small. Rebuild it after laying out the level; ask it for paths.
/// </summary>
public sealed class NavigationSurface : Component
{
    /// <summary>
    /// Upper bound of 262,144 cells; Rebuild enlarges the cells until the grid fits.
    /// </summary>
    private const int MaxCells = 512 * 512;

    /// <summary>
    /// Holds real ground heights only where walkable was set by a ray; other entries stay 0.
    /// </summary>
    private float[] heights = Array.Empty<float>();
    private bool[] walkable = Array.Empty<bool>();
    /// <summary>
    /// Cheapest known distance from the start of the current search, float.MaxValue where not
    /// reached.
    /// </summary>
    private float[] cost = Array.Empty<float>();
    private int[] cameFrom = Array.Empty<int>();
    private readonly PriorityQueue<int, float> open = new();
    private readonly List<Collider> colliders = new();
    /// <summary>
    /// Centre of cell 0, not its corner, which is why positions are rounded to find their cell.
    /// </summary>
    private Vector3 origin;
    /// <summary>
    /// Edge length the last build really used; it can be larger than CellSize, so queries must use
    /// this one.
    /// </summary>
    private float cell;

    /// <summary>Edge of one grid cell in metres.</summary>
    public float CellSize = 1f;

    /// <summary>Steepest walkable ground in degrees.</summary>
    public float MaxSlope = 40f;

    /// <summary>Highest step between neighbouring cells that can be walked.</summary>
    public float MaxStep = 0.4f;

    /// <summary>Cells this close to an edge or a wall are left out, so agents keep clear of them.</summary>
    public float AgentRadius = 0.5f;

    /// <summary>Layers of the colliders that make up the ground.</summary>
    public LayerMask Layers = LayerMask.Everything;

    /// <summary>Build once when the scene starts (off: wait for <see cref="Rebuild"/>).</summary>
    public bool BuildOnStart = true;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public int WalkableCells { get; private set; }

    /// <summary>
    /// Also true after a build that found no colliders, so queries test Width == 0 as well.
    /// </summary>
    public bool IsBuilt { get; private set; }

    public int BuildCount { get; private set; }

    /// <summary>Raised after each rebuild.</summary>
    public event Action<NavigationSurface>? Rebuilt;

    protected override void OnFirstFrame()
    {
        // Skips the build when a caller has already run Rebuild.
        if (BuildOnStart && !IsBuilt) Rebuild();
    }

    /// <summary>Lays the grid anew over what stands in the scene now.</summary>
    public void Rebuild()
    {
        // Must come before the bounds and rays below, which depend on where the colliders are.
        Physics.SyncTransforms();
        colliders.Clear();
        Physics.CollectColliders(colliders);
        bool any = false;
        var min = Vector3.Zero;
        var max = Vector3.Zero;
        foreach (var c in colliders)
        {
            if (c.AttachedRigidBody != null || c.IsTrigger || !Layers.Contains(c.SceneObject.Layer)) continue;
            var b = c.Bounds;
            // The first accepted collider seeds the box; starting from the zero vectors would
            // stretch it to the world origin.
            min = any ? Vector3.Min(min, b.Min) : b.Min;
            max = any ? Vector3.Max(max, b.Max) : b.Max;
            any = true;
        }
        colliders.Clear();
        BuildCount++;
        if (!any)
        {
            // The old arrays stay in place, but a zero Width makes the queries return before
            // reading them.
            Width = Depth = WalkableCells = 0;
            IsBuilt = true;
            Log.Warning($"Navigation surface '{Name}': no still colliders to walk on.");
            Rebuilt?.Invoke(this);
            return;
        }

        // The floor of 0.05 keeps a zero or negative CellSize out of the divisions below.
        cell = MathF.Max(0.05f, CellSize);
        // Growth example: a 1000 by 1000 m level at 1 m needs 1001 x 1001 cells, at 1.5 m 667 x
        // 667, and at 2.25 m 445 x 445 = 198,025, which fits.
        float spanX = max.X - min.X, spanZ = max.Z - min.Z;
        while ((long)(spanX / cell + 1) * (long)(spanZ / cell + 1) > MaxCells) cell *= 1.5f;
        if (cell > CellSize * 1.01f) Log.Warning($"Navigation surface '{Name}': the level is large; cells grown to {cell:0.##} m.");
        Width = (int)(spanX / cell) + 1;
        Depth = (int)(spanZ / cell) + 1;
        origin = new Vector3(min.X + cell * 0.5f, 0, min.Z + cell * 0.5f);
        int n = Width * Depth;
        heights = new float[n];
        walkable = new bool[n];
        cost = new float[n];
        cameFrom = new int[n];

        // Rays start 1 m above the highest bound and end 1 m below the lowest: for bounds from 0
        // to 5, top is 6 and drop is 7.
        float top = max.Y + 1f, drop = max.Y - min.Y + 2f;
        // A unit normal's Y is the cosine of the ground's slope, so 40 degrees becomes a minimum
        // of about 0.766.
        float minUp = MathF.Cos(MaxSlope * MathF.PI / 180f);
        var world = PhysicsWorld.Current;
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            int i = z * Width + x;
            var p = new Vector3(origin.X + x * cell, top, origin.Z + z * cell);
            // Only one height is kept per cell, so storeys above each other cannot both be
            // walkable.
            if (world.RayCastStill(p, -Vector3.UnitY, drop, Layers.Value, out var hit) && hit.Normal.Y >= minUp)
            {
                walkable[i] = true;
                heights[i] = hit.Point.Y;
            }
        }
        // Needs all heights in place, because it compares neighbours, and must precede the count
        // so that trimmed cells are left out.
        KeepClearOfEdges();
        WalkableCells = 0;
        for (int i = 0; i < n; i++)
            if (walkable[i]) WalkableCells++;
        IsBuilt = true;
        Rebuilt?.Invoke(this);
    }

    private void KeepClearOfEdges()
    {
        // A radius of 0.5 on 1 m cells gives reach 1, which removes just the edge cells; a radius
        // of 1.5 gives 2, which clears the 3 x 3 block around each.
        int reach = (int)MathF.Ceiling(AgentRadius / cell);
        if (reach <= 0) return;
        var edge = new bool[walkable.Length];
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            int i = z * Width + x;
            if (!walkable[i]) continue;
            // Tests the four straight neighbours, +X, -X, +Z, -Z; the grid's border counts as an
            // edge because Connected refuses cells outside.
            for (int k = 0; k < 4 && !edge[i]; k++)
            {
                int nx = x + (k == 0 ? 1 : k == 1 ? -1 : 0), nz = z + (k == 2 ? 1 : k == 3 ? -1 : 0);
                if (!Connected(i, nx, nz)) edge[i] = true;
            }
        }
        // All edges are known before any cell is cleared, so trimming cannot create new edges and
        // spread inwards.
        var keep = (bool[])walkable.Clone();
        for (int z = 0; z < Depth; z++)
        for (int x = 0; x < Width; x++)
        {
            if (!edge[z * Width + x]) continue;
            for (int dz = -reach + 1; dz < reach; dz++)
            for (int dx = -reach + 1; dx < reach; dx++)
            {
                int nx = x + dx, nz = z + dz;
                if (nx >= 0 && nz >= 0 && nx < Width && nz < Depth) keep[nz * Width + nx] = false;
            }
        }
        walkable = keep;
    }

    /// <summary>
    /// Checks only the target cell and the step to it; the caller must pass a walkable from.
    /// </summary>
    private bool Connected(int from, int x, int z)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return false;
        int j = z * Width + x;
        return walkable[j] && MathF.Abs(heights[j] - heights[from]) <= MaxStep;
    }

    /// <summary>
    /// Looks at X and Z only; the height of the position plays no part.
    /// </summary>
    public bool IsWalkable(Vector3 position) => TryCell(position, out int i) && walkable[i];

    /// <summary>The nearest walkable point of the surface within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 position, float maxDistance, out Vector3 onSurface)
    {
        onSurface = position;
        if (!IsBuilt || Width == 0) return false;
        // The cell may lie outside the grid; the loops clip the search square to it.
        int cx = (int)MathF.Round((position.X - origin.X) / cell), cz = (int)MathF.Round((position.Z - origin.Z) / cell);
        int reach = (int)MathF.Ceiling(maxDistance / cell);
        float best = float.MaxValue;
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(Depth - 1, cz + reach); z++)
        for (int x = Math.Max(0, cx - reach); x <= Math.Min(Width - 1, cx + reach); x++)
        {
            int i = z * Width + x;
            if (!walkable[i]) continue;
            var p = CellPoint(i);
            // Distance includes height, so a point high above walkable ground can still be out of
            // range.
            float d = Vector3.DistanceSquared(p, position);
            if (d < best && d <= maxDistance * maxDistance)
            {
                best = d;
                onSurface = p;
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>A walkable path from one point to another into <paramref name="path"/> (cleared first), corner
    /// points only; false when the surface does not join them.</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        if (!IsBuilt || Width == 0) return false;
        // Both ends snap to cell centres within three cells, so the path starts and ends there
        // rather than at the exact points given.
        if (!SamplePosition(from, cell * 3f, out var start) || !SamplePosition(to, cell * 3f, out var goal)) return false;
        TryCell(start, out int s);
        TryCell(goal, out int g);
        Array.Fill(cost, float.MaxValue);
        Array.Fill(cameFrom, -1);
        open.Clear();
        cost[s] = 0f;
        // Ordered by cost so far plus the straight line to the goal, which steers the search
        // towards it.
        open.Enqueue(s, Heuristic(s, g));
        while (open.TryDequeue(out int i, out _))
        {
            if (i == g) break;
            int x = i % Width, z = i / Width;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                if (!Connected(i, x + dx, z + dz)) continue;
                // diagonal steps only where both straight neighbours are open, so paths do not cut corners
                if (dx != 0 && dz != 0 && (!Connected(i, x + dx, z) || !Connected(i, x, z + dz))) continue;
                int j = (z + dz) * Width + x + dx;
                float c = cost[i] + (dx != 0 && dz != 0 ? 1.41421f : 1f) * cell;
                // Only a cheaper route goes on. An improved cell is queued again, and its older
                // entry later finds nothing left to improve.
                if (c >= cost[j]) continue;
                cost[j] = c;
                cameFrom[j] = i;
                open.Enqueue(j, c + Heuristic(j, g));
            }
        }
        // The start has no predecessor either, so -1 at the goal means unreachable only when the
        // two cells differ.
        if (cameFrom[g] < 0 && g != s) return false;
        for (int i = g; i >= 0; i = cameFrom[i])
        {
            path.Add(CellPoint(i));
            if (i == s) break;
        }
        path.Reverse();
        Simplify(path);
        return true;
    }

    private static void Simplify(List<Vector3> path)
    {
        // Compacts in place: path[write - 1] is the last point kept. Flat points (0,0), (1,0),
        // (2,0), (2,1) become (0,0), (2,0), (2,1).
        int write = 1;
        for (int i = 1; i < path.Count - 1; i++)
        {
            var a = Vector3.Normalize(path[i] - path[write - 1]);
            var b = Vector3.Normalize(path[i + 1] - path[i]);
            // Drops a point where the direction turns by less than about 2.6 degrees; slope
            // changes count as turns too.
            if (Vector3.Dot(a, b) > 0.999f) continue;
            path[write++] = path[i];
        }
        if (path.Count > 1) path[write++] = path[^1];
        path.RemoveRange(write, path.Count - write);
    }

    /// <summary>
    /// Ignores height, as the step costs in FindPath do, so both measure the same flat distance.
    /// </summary>
    private float Heuristic(int a, int b)
    {
        float dx = (a % Width - b % Width) * cell, dz = (a / Width - b / Width) * cell;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    private Vector3 CellPoint(int i) => new(origin.X + i % Width * cell, heights[i], origin.Z + i / Width * cell);

    private bool TryCell(Vector3 p, out int index)
    {
        index = -1;
        if (!IsBuilt || Width == 0) return false;
        int x = (int)MathF.Round((p.X - origin.X) / cell), z = (int)MathF.Round((p.Z - origin.Z) / cell);
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return false;
        index = z * Width + x;
        return true;
    }
}
