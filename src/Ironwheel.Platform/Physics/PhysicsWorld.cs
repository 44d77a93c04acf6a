using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironwheel.Platform;

/// <summary>
/// The physics of the running host: keeps one simulated body per rigid body and per still collider, steps
/// them at the fixed step, writes the results back to the transforms and tells the components about contacts.
/// The host attaches it at start, after the input actions; one made anew after a reset takes the same place.
/// </summary>
internal sealed partial class PhysicsWorld : IEngineModule, INarrowPhaseFilter, IBroadPhaseFilter, IDisposable
{
    /// <summary>A collision counts as touching down to this much separation (the solver keeps resting contacts
    /// a hair apart); triggers need real overlap.</summary>
    private const float TouchMargin = 0.02f;

    private static PhysicsWorld? current;

    private readonly World world;
    private readonly Host? host;
    private readonly Dictionary<RigidBodyShape, Collider> colliderOfShape = new(ReferenceEqualityComparer.Instance);
    private readonly List<Collider> stillColliders = new();
    private readonly List<RigidBody> bodies = new();
    private readonly Dictionary<ulong, ContactPair> pairs = new(WarmPairs);
    private readonly List<ContactPair> pairList = new(WarmPairs);
    // pairs whose colliders parted: taken back once this step's calls are made, then given to the next that meet
    private readonly List<ContactPair> partedPairs = new();
    private readonly Stack<ContactPair> sparePairs = new();
    private readonly List<(ContactPair Pair, ContactEventKind Kind)> events = new(WarmPairs);
    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly List<RigidBodyShape> shapeScratch = new();
    private readonly List<Collider> heldScratch = new();
    private readonly List<Collider> rehomeScratch = new();
    private readonly DynamicTree.RayCastFilterPre rayPre;
    private readonly DynamicTree.RayCastFilterPost rayCollect;
    private static readonly Comparison<RaycastHit> ByDistance = (a, b) => a.Distance.CompareTo(b.Distance);
    private int stepIndex;
    private bool disposed;

    // ray query state (queries run on the main thread only)
    private int queryMask;
    private bool queryTriggers;
    private Jitter2.Dynamics.RigidBody? queryIgnore;
    private bool queryStillOnly;
    private List<RaycastHit>? queryResults;
    private Collider? queryBox;
    private float queryBoxDistance;
    private Vector3 queryBoxNormal;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;
    private float queryMax;
    private readonly BroadPhasePairTable pairTable;

    /// <summary>Slots of the broad phase's candidate-pair table (for tests and probes).</summary>
    internal int PairTableSlots => world.DynamicTree.HashSetInfo.TotalSize;

    internal int PairCount => world.DynamicTree.HashSetInfo.Count;

    static PhysicsWorld() => StaticState.Register(Reset);

    private PhysicsWorld(Host? host)
    {
        this.host = host;
        world = new World
        {
            // still colliders sleep: asleep, a static body leaves the broad phase's moving set, so its box is not
            // refitted each step and pairs between two still pieces are never tested; game bodies never sleep
            AllowDeactivation = true,
            Gravity = JitterMath.ToJ(Physics.DefaultGravity),
            // a run must replay exactly: contacts are solved in an order that does not hang on object hashes
            SolveMode = SolveMode.Deterministic,
        };
        WarmUp(world);
        world.NarrowPhaseFilter = this;
        world.BroadPhaseFilter = this;
        pairTable = new BroadPhasePairTable(world.DynamicTree);
        rayPre = AcceptProxy;
        rayCollect = CollectHit;
    }

    /// <summary>Touching pairs the library is given room for before a match: about what a full race or arena
    /// holds at its busiest (cars on tiles and barriers, plates and bolts flying), so that contacts reaching new
    /// highs in the middle of a match find their records ready.</summary>
    private const int WarmPairs = 384;

    /// <summary>
    /// The library keeps the records of touching pairs (and the groups of bodies that touch) for reuse in each world,
    /// and grows its tables of them as their number reaches new highs. Before anything of the game is added, pairs of
    /// boxes far below the world are set overlapping, stepped once and taken out again: their records go back to the
    /// world's spares and its tables keep their room. The game's bodies come after them and never meet them.
    /// </summary>
    private static void WarmUp(World world)
    {
        var warm = new List<Jitter2.Dynamics.RigidBody>(WarmPairs * 2);
        for (int i = 0; i < WarmPairs; i++)
        {
            // a pair overlapping by a little, each pair 10 m from the next, far under anything a scene builds
            var at = new JVector(i % 32 * 10f, -100000f, i / 32 * 10f);
            for (int k = 0; k < 2; k++)
            {
                var body = world.CreateRigidBody();
                body.AddShape(new BoxShape(1f));
                body.Position = at + new JVector(0f, k * 0.9f, 0f);
                body.AffectedByGravity = false;
                warm.Add(body);
            }
        }
        world.Step(Time.FixedDeltaTime, false);
        for (int i = warm.Count - 1; i >= 0; i--) world.Remove(warm[i]);
    }

    /// <summary>The physics of the current host, made and attached on first use.</summary>
    public static PhysicsWorld Current
    {
        get
        {
            var h = Host.Current;
            if (current == null || current.disposed || current.host != h)
            {
                current = new PhysicsWorld(h);
                h?.AddModule(current);
            }
            return current;
        }
    }

    /// <summary>The world of the current host if one exists, without making one.</summary>
    public static PhysicsWorld? Existing => current != null && !current.disposed && current.host == Host.Current ? current : null;

    public int BodyCount => bodies.Count;

    /// <summary>Simulated bodies awake in the last step (still colliders sleep, rigid bodies never do).</summary>
    internal int AwakeCount => world.RawData.ActiveRigidBodies.Length;

    public int StepCount => stepIndex;

    public Vector3 Gravity
    {
        get => JitterMath.ToNum(world.Gravity);
        set => world.Gravity = JitterMath.ToJ(value);
    }

    private static void Reset()
    {
        current?.Dispose();
        current = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        host?.RemoveModule(this);
        world.Dispose();
    }

    // ---- registration -------------------------------------------------------------------

    public void AddCollider(Collider c)
    {
        if (disposed || c.Body != null) return;
        var rb = OwnerOf(c);
        shapeScratch.Clear();
        try
        {
            if (rb?.Body != null)
            {
                var rel = Quaternion.Inverse(rb.Transform.Rotation);
                var pos = Vector3.Transform(c.Transform.Position - rb.Transform.Position, rel);
                var rot = Quaternion.Normalize(rel * c.Transform.Rotation);
                var scale = c.Transform.LossyScale;
                // the same collider in the same place on the same body: the shapes it had last time
                if (c.KeptOnBody == null || !c.KeptOnBody.TryTake(c, shapeScratch, rb, pos, rot, scale))
                    c.BuildShapes(shapeScratch, pos, rot, scale);
                c.NoteBuilt(pos, rot, scale);
                c.Body = rb.Body;
                c.OwnsBody = false;
                c.AttachedRigidBody = rb;
                rb.Colliders.Add(c);
            }
            else
            {
                var scale = c.Transform.LossyScale;
                if (c.KeptStill == null || !c.KeptStill.TryTake(c, shapeScratch, null, Vector3.Zero, Quaternion.Identity, scale))
                    c.BuildShapes(shapeScratch, Vector3.Zero, Quaternion.Identity, scale);
                c.NoteBuilt(Vector3.Zero, Quaternion.Identity, scale);
                // the collider's own still body from last time, else a new one
                var body = c.KeptStill?.StillBody;
                if (c.KeptStill != null) c.KeptStill.StillBody = null;
                if (body == null || body.World != world || !body.IsValid)
                {
                    body = world.CreateRigidBody();
                    body.MotionType = MotionType.Static;
                    body.DeactivationTime = TimeSpan.Zero;
                    body.Tag = c;
                }
                c.Body = body;
                c.OwnsBody = true;
                c.AttachedRigidBody = null;
                SetPose(body, c.Transform.Position, c.Transform.Rotation);
                c.SyncedPosition = c.Transform.Position;
                c.SyncedRotation = c.Transform.Rotation;
                c.SyncedStamp = c.Transform.ChangeStamp;
                stillColliders.Add(c);
                stillLayersKnown = false;
                c.UpdateStillBox(c.SyncedPosition, c.SyncedRotation);
            }
            for (int i = 0; i < shapeScratch.Count; i++)
            {
                var shape = shapeScratch[i];
                c.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                c.Shapes.Add(shape);
                colliderOfShape[shape] = c;
            }
            if (c.Body.Friction != c.Friction) c.Body.Friction = Math.Clamp(c.Friction, 0f, 10f);
            if (c.Body.Restitution != c.Bounciness) c.Body.Restitution = Math.Clamp(c.Bounciness, 0f, 1f);
            if (rb != null) UpdateMass(rb);
        }
        catch (Exception e)
        {
            Log.Error($"Collider on '{c.Name}' could not be added to the physics: {e.Message}");
        }
        finally
        {
            shapeScratch.Clear();
        }
    }

    public void RemoveCollider(Collider c)
    {
        if (c.Body == null) return;
        if (!disposed)
        {
            var body = c.Body;
            bool keep = c.KeepsShapes && !c.GoingAway;
            bool keepStill = c.OwnsBody && keep;
            for (int i = 0; i < c.Shapes.Count; i++)
            {
                colliderOfShape.Remove(c.Shapes[i]);
                if (!c.OwnsBody || keepStill) body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            }
            if (c.OwnsBody)
            {
                if (!keepStill) world.Remove(body);
                else KeepStill(c, body);
                stillColliders.Remove(c);
                stillLayersKnown = false;
            }
            else if (c.AttachedRigidBody != null)
            {
                c.AttachedRigidBody.Colliders.Remove(c);
                if (c.AttachedRigidBody.Body != null) UpdateMass(c.AttachedRigidBody);
                if (keep) c.KeptOnBody = KeptShapes.Keep(c.KeptOnBody, c, c.AttachedRigidBody);
            }
            ForgetPairsOf(c);
        }
        c.Shapes.Clear();
        c.Body = null;
        c.OwnsBody = false;
        c.AttachedRigidBody = null;
    }

    public void AddBody(RigidBody rb)
    {
        if (disposed || rb.Body != null) return;
        // a body switched off before comes back as the same simulated body (pooled objects leave and return often)
        var body = rb.KeptBody;
        rb.KeptBody = null;
        if (body == null || body.World != world || !body.IsValid)
        {
            body = world.CreateRigidBody();
            body.Tag = rb;
            // below no speed does a rigid body count as resting: a car parked on the grid answers its throttle at once
            body.DeactivationThreshold = (0f, 0f);
        }
        rb.Body = body;
        SetPose(body, rb.Transform.Position, rb.Transform.Rotation);
        rb.SyncedPosition = rb.Transform.Position;
        rb.SyncedRotation = rb.Transform.Rotation;
        rb.ApplySettings();
        bodies.Add(rb);
        RehomeCollidersUnder(rb.Transform);
        UpdateMass(rb);
    }

    public void RemoveBody(RigidBody rb)
    {
        if (rb.Body == null) return;
        rb.KeepVelocities();
        if (!disposed)
        {
            // the colliders it held, kept in a list of the world's own: pooled objects leave and come back often
            var held = heldScratch;
            held.Clear();
            held.AddRange(rb.Colliders);
            for (int i = 0; i < held.Count; i++) RemoveCollider(held[i]);
            // the body stays in the library's world as a still body without shapes: out of the broad phase, the
            // contacts, the rays, the solver and the integration. It is left awake (its resting threshold is none):
            // a body woken from sleep would miss the contacts of its first step back, a new one does not
            var body = rb.Body!;
            body.MotionType = MotionType.Static;
            rb.KeptBody = body;
            bodies.Remove(rb);
            rb.Body = null;
            // a collider still running stands still from now on; one whose object is being switched off with the
            // body leaves with it (its own turn to leave then finds it out already), without a still body made for it
            for (int i = 0; i < held.Count; i++)
                if (held[i].IsActiveAndEnabled && held[i].SceneObject.ActiveInHierarchy) AddCollider(held[i]);
            held.Clear();
        }
        rb.Body = null;
        rb.Colliders.Clear();
    }

    /// <summary>A still collider's own body stays in the library's world, shapeless and asleep, its shapes kept beside it.</summary>
    private static void KeepStill(Collider c, Jitter2.Dynamics.RigidBody body)
    {
        c.KeptStill = KeptShapes.Keep(c.KeptStill, c, null);
        c.KeptStill.StillBody = body;
    }

    /// <summary>A collider that goes away for good gives its kept still body back to the library.</summary>
    public void ForgetStillBody(Collider c)
    {
        var body = c.KeptStill?.StillBody;
        if (c.KeptStill != null) c.KeptStill.StillBody = null;
        if (disposed || body == null || body.World != world || !body.IsValid) return;
        world.Remove(body);
    }

    /// <summary>A rigid body switched off that will be switched on in the middle of a match gets its simulated body
    /// now, kept as a body switched off keeps it: still and without shapes, out of every step.</summary>
    public void KeepBodyAhead(RigidBody rb)
    {
        if (disposed || rb.Body != null || (rb.KeptBody is { } kept && kept.World == world && kept.IsValid)) return;
        var body = world.CreateRigidBody();
        body.Tag = rb;
        body.DeactivationThreshold = (0f, 0f);
        body.MotionType = MotionType.Static;
        rb.KeptBody = body;
    }

    /// <summary>A rigid body that goes away for good gives its kept body back to the library.</summary>
    public void ForgetBody(RigidBody rb)
    {
        var body = rb.KeptBody;
        rb.KeptBody = null;
        if (disposed || body == null || body.World != world || !body.IsValid) return;
        world.Remove(body);
    }

    private void RehomeCollidersUnder(Transform root)
    {
        var found = rehomeScratch;
        found.Clear();
        root.SceneObject.CollectInChildren(found, includeInactive: false);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            if (!c.IsActiveAndEnabled) continue;
            RemoveCollider(c);
            AddCollider(c);
        }
        found.Clear();
    }

    private static RigidBody? OwnerOf(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb != null && rb.Body != null) return rb;
        }
        return null;
    }

    /// <summary>Mass as set, inertia of a solid box around the colliders (the body turns about its origin).</summary>
    public void UpdateMass(RigidBody rb)
    {
        if (rb.Body == null) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var inv = Quaternion.Inverse(rb.Transform.Rotation);
        foreach (var c in rb.Colliders)
        {
            var local = c.LocalBounds;
            var scale = c.Transform.LossyScale;
            for (int k = 0; k < 8; k++)
            {
                var corner = new Vector3((k & 1) == 0 ? local.Min.X : local.Max.X, (k & 2) == 0 ? local.Min.Y : local.Max.Y, (k & 4) == 0 ? local.Min.Z : local.Max.Z);
                var world = c.Transform.Position + Vector3.Transform(corner * scale, c.Transform.Rotation);
                var inBody = Vector3.Transform(world - rb.Transform.Position, inv);
                min = Vector3.Min(min, inBody);
                max = Vector3.Max(max, inBody);
            }
        }
        Vector3 half;
        if (rb.Colliders.Count == 0) half = new Vector3(0.5f);
        else half = Vector3.Max(Vector3.Max(Vector3.Abs(min), Vector3.Abs(max)), new Vector3(0.05f));
        float m = rb.Mass;
        float ix = m / 3f * (half.Y * half.Y + half.Z * half.Z);
        float iy = m / 3f * (half.X * half.X + half.Z * half.Z);
        float iz = m / 3f * (half.X * half.X + half.Y * half.Y);
        var inertia = JSymmetricMatrix.CreateScale(ix, iy, iz);
        rb.Body.SetMassInertia(inertia, m);
    }

    // ---- stepping -------------------------------------------------------------------------

    void IEngineModule.PhysicsStep() => Step(Time.FixedDeltaTime);

    /// <summary>One fixed step: transforms to bodies, simulate, bodies to transforms, contact callbacks.</summary>
    public void Step(float dt)
    {
        if (disposed) return;
        SyncAll();
        stepIndex++;
        var tracer = FrameTrace.Tracer;
        tracer?.Enter(this, "physics library step");
        try
        {
            world.Step(dt, false);
        }
        finally
        {
            tracer?.Leave();
        }
        pairTable.Trim();
        WriteBack();
        DeliverContacts();
    }

    public void SyncAll()
    {
        for (int i = 0; i < bodies.Count; i++) SyncBody(bodies[i], force: false);
        for (int i = 0; i < stillColliders.Count; i++)
        {
            var c = stillColliders[i];
            var t = c.Transform;
            // nothing up its chain changed: the piece stands where it stood (the usual case, so no pose is read)
            long stamp = t.ChangeStamp;
            if (stamp == c.SyncedStamp) continue;
            c.SyncedStamp = stamp;
            var p = t.Position;
            var r = t.Rotation;
            if (p == c.SyncedPosition && r == c.SyncedRotation) continue;
            SetPose(c.Body!, p, r);
            c.SyncedPosition = p;
            c.SyncedRotation = r;
            c.UpdateStillBox(p, r);
        }
    }

    /// <summary>A body whose transform was moved since the last step goes where the transform is.</summary>
    public void SyncBody(RigidBody rb, bool force)
    {
        var body = rb.Body;
        if (body == null) return;
        var t = rb.Transform;
        var p = t.Position;
        var r = t.Rotation;
        if (!force && p == rb.SyncedPosition && r == rb.SyncedRotation) return;
        SetPose(body, p, r);
        rb.SyncedPosition = p;
        rb.SyncedRotation = r;
    }

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (body.MotionType != MotionType.Dynamic) continue;
            var p = JitterMath.ToNum(body.Position);
            var r = Quaternion.Normalize(JitterMath.ToNum(body.Orientation));
            if (!float.IsFinite(p.X + p.Y + p.Z))
            {
                Log.Error($"Rigid body on '{rb.Name}' left the world (position not finite); put back where it was.");
                SetPose(body, rb.SyncedPosition, rb.SyncedRotation);
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                continue;
            }
            rb.Transform.SetPositionAndRotation(p, r);
            rb.SyncedPosition = rb.Transform.Position;
            rb.SyncedRotation = rb.Transform.Rotation;
        }
    }

    private static void SetPose(Jitter2.Dynamics.RigidBody body, Vector3 p, Quaternion r)
    {
        body.Position = JitterMath.ToJ(p);
        body.Orientation = JitterMath.ToJ(Quaternion.Normalize(r));
    }

    /// <summary>The collider of a simulated shape (the shape knows it, or the table does).</summary>
    private bool TryOwner(object? proxy, out Collider collider)
    {
        if (proxy is IColliderShape owned)
        {
            collider = owned.Owner;
            return collider.Body != null;
        }
        if (proxy is RigidBodyShape shape && colliderOfShape.TryGetValue(shape, out var found))
        {
            collider = found;
            return true;
        }
        collider = null!;
        return false;
    }

    // ---- contacts -----------------------------------------------------------------------

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody == sb.RigidBody) return false;
        if (!TryOwner(sa, out var ca) || !TryOwner(sb, out var cb)) return true;
        return Physics.LayersCollide(ca.SceneObject.Layer, cb.SceneObject.Layer);
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (!TryOwner(shapeA, out var ca) || !TryOwner(shapeB, out var cb)) return true;
        bool trigger = ca.IsTrigger || cb.IsTrigger;
        if (penetration >= (trigger ? 0f : -TouchMargin))
        {
            var key = ContactPair.KeyOf(ca, cb);
            if (!pairs.TryGetValue(key, out var pair))
            {
                pair = ca.Id < cb.Id ? TakePair(ca, cb) : TakePair(cb, ca);
                pairs[key] = pair;
                pairList.Add(pair);
            }
            if (pair.LastSeenStep != stepIndex)
            {
                pair.LastSeenStep = stepIndex;
                pair.IsTrigger = trigger;
                pair.Point = JitterMath.ToNum((pointA + pointB) * 0.5f);
                var n = JitterMath.ToNum(normal);
                pair.Normal = pair.A == ca ? n : -n;
                // velocities before the solver answers the contact: the speed of the impact
                var point = (pointA + pointB) * 0.5f;
                var va = PointVelocity(shapeA.RigidBody!, point);
                var vb = PointVelocity(shapeB.RigidBody!, point);
                pair.RelativeVelocity = pair.A == ca ? vb - va : va - vb;
            }
        }
        return !trigger;
    }

    /// <summary>Spare pairs still name the colliders they last joined: let go of them as a scene closes.</summary>
    internal void ForgetSparePairs() => sparePairs.Clear();

    private ContactPair TakePair(Collider a, Collider b)
    {
        if (!sparePairs.TryPop(out var pair)) return new ContactPair(a, b);
        pair.Reuse(a, b);
        return pair;
    }

    private void DeliverContacts()
    {
        SortPairs();
        events.Clear();
        int kept = 0;
        for (int i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.Removed)
            {
                partedPairs.Add(p);
                continue;
            }
            if (p.LastSeenStep == stepIndex)
            {
                if (!p.Touching)
                {
                    p.Touching = true;
                    events.Add((p, ContactEventKind.Enter));
                }
                else if (!p.IsTrigger)
                {
                    events.Add((p, ContactEventKind.Stay));
                }
                pairList[kept++] = p;
            }
            else
            {
                if (p.Touching) events.Add((p, ContactEventKind.Exit));
                p.Removed = true;
                pairs.Remove(ContactPair.KeyOf(p.A, p.B));
                partedPairs.Add(p);
            }
        }
        pairList.RemoveRange(kept, pairList.Count - kept);

        for (int i = 0; i < events.Count; i++)
        {
            var (p, kind) = events[i];
            if (kind != ContactEventKind.Exit && p.Removed) continue;
            if (!p.IsTrigger) FillCollisions(p);
            Tell(p.A, p.B, p.AboutB, p.IsTrigger, kind);
            Tell(p.B, p.A, p.AboutA, p.IsTrigger, kind);
        }
        events.Clear();
        // the exit calls are made: what the parted pairs told is no longer anyone's
        for (int i = 0; i < partedPairs.Count; i++) sparePairs.Push(partedPairs[i]);
        partedPairs.Clear();
    }

    /// <summary>
    /// Puts the pairs in the order of their colliders' ids. The library finds touching pieces in the order of its
    /// own hash table, whose hashes are seeded afresh in every process; told in that order, two shots reaching one
    /// robot in the same step, or one shot touching two, would play out differently from run to run. Pairs found
    /// this step come at the end of a list already in order, so a pass of insertion sort is short.
    /// </summary>
    private void SortPairs()
    {
        for (int i = 1; i < pairList.Count; i++)
        {
            var p = pairList[i];
            ulong key = ContactPair.KeyOf(p.A, p.B);
            int j = i - 1;
            while (j >= 0 && ContactPair.KeyOf(pairList[j].A, pairList[j].B) > key)
            {
                pairList[j + 1] = pairList[j];
                j--;
            }
            pairList[j + 1] = p;
        }
    }

    private static Vector3 PointVelocity(Jitter2.Dynamics.RigidBody body, in JVector point)
    {
        if (body.MotionType == MotionType.Static) return Vector3.Zero;
        var arm = point - body.Position;
        return JitterMath.ToNum(body.Velocity + JVector.Cross(body.AngularVelocity, arm));
    }

    private static void FillCollisions(ContactPair p)
    {
        // the normal runs from A towards B; each side is told the normal pointing at itself and the other's
        // velocity relative to its own
        p.AboutB.SetContact(p.Point, -p.Normal, p.RelativeVelocity);
        p.AboutA.SetContact(p.Point, p.Normal, -p.RelativeVelocity);
    }

    private static void Tell(Collider receiver, Collider other, Collision collision, bool trigger, ContactEventKind kind)
    {
        if (receiver.IsDestroyed) return;
        TellObject(receiver.SceneObject, other, collision, trigger, kind);
        var rb = receiver.AttachedRigidBody;
        if (rb != null && rb.SceneObject != receiver.SceneObject) TellObject(rb.SceneObject, other, collision, trigger, kind);
    }

    private static void TellObject(SceneObject target, Collider other, Collision collision, bool trigger, ContactEventKind kind)
    {
        var list = target.ComponentList;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var component = list[i];
            if (!component.IsActiveAndEnabled) continue;
            var tracer = FrameTrace.Tracer;
            tracer?.Enter(component, trigger ? "trigger call" : "collision call");
            try
            {
                if (trigger)
                {
                    if (kind == ContactEventKind.Enter) component.OnTriggerEnter(other);
                    else if (kind == ContactEventKind.Exit) component.OnTriggerExit(other);
                }
                else
                {
                    switch (kind)
                    {
                        case ContactEventKind.Enter: component.OnCollisionEnter(collision); break;
                        case ContactEventKind.Stay: component.OnCollisionStay(collision); break;
                        case ContactEventKind.Exit: component.OnCollisionExit(collision); break;
                    }
                }
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
            finally
            {
                tracer?.Leave();
            }
        }
    }

    /// <summary>A collider that leaves the physics drops its pairs without exit calls (its object is going away
    /// or switched off).</summary>
    private void ForgetPairsOf(Collider c)
    {
        for (int i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.Removed || (p.A != c && p.B != c)) continue;
            p.Removed = true;
            pairs.Remove(ContactPair.KeyOf(p.A, p.B));
        }
    }

    // ---- queries ------------------------------------------------------------------------

    private bool Accepts(Collider c) =>
        (queryMask & (1 << c.SceneObject.Layer)) != 0 && c.SceneObject.Layer != LayerMask.IgnoreRaycast &&
        (queryTriggers || !c.IsTrigger) && (queryIgnore == null || c.Body != queryIgnore) && (!queryStillOnly || c.OwnsBody);

    /// <summary>Boxes are answered here with an exact slab test, far cheaper than the general shape test; the
    /// nearest such hit is kept aside and the library goes on with the other shapes.</summary>
    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (!TryOwner(proxy, out var c) || !Accepts(c)) return false;
        if (!c.IsBox) return true;
        if (RayBox(c, out float distance, out var normal) && distance < queryMax)
        {
            if (queryResults != null)
            {
                queryResults.Add(new RaycastHit(c, queryOrigin + queryDirection * distance, normal, distance));
            }
            else if (distance < queryBoxDistance)
            {
                queryBoxDistance = distance;
                queryBoxNormal = normal;
                queryBox = c;
            }
        }
        return false;
    }

    private bool CollectHit(DynamicTree.RayCastResult result)
    {
        if (TryOwner(result.Entity, out var c))
        {
            float d = result.Lambda;
            if (d < queryMax) queryResults!.Add(new RaycastHit(c, queryOrigin + queryDirection * d, JitterMath.ToNum(result.Normal), d));
        }
        return false;
    }

    /// <summary>The ray against a box collider's oriented box; the entry distance and the face normal.</summary>
    private bool RayBox(Collider c, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 center;
        Quaternion inverse;
        if (c.OwnsBody)
        {
            center = c.StillBoxCenter;
            inverse = c.StillBoxInverse;
        }
        else
        {
            var body = c.Body!;
            var bodyRotation = JitterMath.ToNum(body.Orientation);
            center = JitterMath.ToNum(body.Position) + Vector3.Transform(c.BoxCenterInBody, bodyRotation);
            inverse = Quaternion.Conjugate(bodyRotation * c.BoxRotationInBody);
        }
        var o = Vector3.Transform(queryOrigin - center, inverse);
        var d = Vector3.Transform(queryDirection, inverse);
        var h = c.BoxHalfSize;
        float enter = 0f, exit = queryMax;
        int axis = -1;
        float sign = 0f;
        for (int k = 0; k < 3; k++)
        {
            float ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
            float dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
            float hk = k == 0 ? h.X : k == 1 ? h.Y : h.Z;
            if (MathF.Abs(dk) < 1e-9f)
            {
                if (ok < -hk || ok > hk) return false;
                continue;
            }
            float inv = 1f / dk;
            float t1 = (-hk - ok) * inv, t2 = (hk - ok) * inv;
            float s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                axis = k;
                sign = s;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        distance = enter;
        if (axis >= 0)
        {
            var local = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            normal = Vector3.Transform(local, Quaternion.Conjugate(inverse));
        }
        return true;
    }

    private static float Limit(float maxDistance) => float.IsFinite(maxDistance) ? MathF.Max(0f, maxDistance) : 1e6f;

    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers,
        Jitter2.Dynamics.RigidBody? ignore, out RaycastHit hit)
    {
        hit = default;
        if (disposed || !RigidBody.IsFinite(origin) || !RigidBody.IsFinite(direction) || direction.LengthSquared() < 1e-12f) return false;
        var dir = Vector3.Normalize(direction);
        queryMask = mask;
        queryTriggers = triggers;
        queryIgnore = ignore;
        queryResults = null;
        queryOrigin = origin;
        queryDirection = dir;
        queryMax = Limit(maxDistance);
        queryBox = null;
        queryBoxDistance = float.MaxValue;
        bool found = (mask & StillLayers()) == 0
            ? RayCastMoving(JitterMath.ToJ(origin), JitterMath.ToJ(dir), out var proxy, out var normal, out var lambda)
            : world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(dir), queryMax, rayPre, null,
                out proxy, out normal, out lambda);
        queryIgnore = null;
        Collider? best = null;
        if (found && TryOwner(proxy, out var c))
        {
            best = c;
            hit = new RaycastHit(c, origin + dir * lambda, JitterMath.ToNum(normal), lambda);
        }
        if (queryBox != null && (best == null || queryBoxDistance < hit.Distance))
        {
            best = queryBox;
            hit = new RaycastHit(queryBox, origin + dir * queryBoxDistance, queryBoxNormal, queryBoxDistance);
        }
        queryBox = null;
        return best != null;
    }

    /// <summary>A ray against the colliders that stand still (no rigid body) only, for the navigation surface.</summary>
    public bool RayCastStill(Vector3 origin, Vector3 direction, float maxDistance, int mask, out RaycastHit hit)
    {
        queryStillOnly = true;
        try
        {
            return RayCast(origin, direction, maxDistance, mask, false, null, out hit);
        }
        finally
        {
            queryStillOnly = false;
        }
    }

    public int RayCastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, bool triggers, List<RaycastHit> results)
    {
        results.Clear();
        if (disposed || !RigidBody.IsFinite(origin) || !RigidBody.IsFinite(direction) || direction.LengthSquared() < 1e-12f) return 0;
        var dir = Vector3.Normalize(direction);
        queryMask = mask;
        queryTriggers = triggers;
        queryIgnore = null;
        queryResults = results;
        queryOrigin = origin;
        queryDirection = dir;
        queryMax = Limit(maxDistance);
        world.DynamicTree.RayCast(JitterMath.ToJ(origin), JitterMath.ToJ(dir), queryMax, rayPre, rayCollect, out _, out _, out _);
        queryResults = null;
        results.Sort(ByDistance);
        return results.Count;
    }

    public int OverlapSphere(Vector3 center, float radius, int mask, bool triggers, List<Collider> results)
    {
        results.Clear();
        if (disposed || !RigidBody.IsFinite(center) || !(radius >= 0)) return 0;
        queryMask = mask;
        queryTriggers = triggers;
        queryIgnore = null;
        candidates.Clear();
        var c = JitterMath.ToJ(center);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        world.DynamicTree.Query(candidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-4f));
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not RigidBodyShape s || !TryOwner(s, out var col)) continue;
            if (!Accepts(col) || results.Contains(col)) continue;
            var body = s.RigidBody!;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, s, identity, orientation, c, position)) results.Add(col);
        }
        candidates.Clear();
        return results.Count;
    }

    public void CollectColliders(List<Collider> into)
    {
        foreach (var c in colliderOfShape.Values)
            if (!into.Contains(c)) into.Add(c);
    }

    /// <summary>Direct access for the benchmark's bare comparison.</summary>
    internal World JitterWorld => world;
}
