using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Ironwheel.Platform;

// A ray whose layers no still collider is on can only hit the colliders of rigid bodies: a handful of shapes,
// tested one by one, instead of a walk down the broad phase's tree of every track piece (the feelers that look
// for a robot ahead cast such rays every frame).
internal sealed partial class PhysicsWorld
{
    private bool stillLayersKnown;
    private int stillLayers;
    private int stillLayersSeenAt;

    /// <summary>The layers that still colliders are on, as mask bits.</summary>
    private int StillLayers()
    {
        if (stillLayersKnown && stillLayersSeenAt == SceneObject.LayerChanges) return stillLayers;
        int bits = 0;
        for (int i = 0; i < stillColliders.Count; i++) bits |= 1 << stillColliders[i].SceneObject.Layer;
        stillLayers = bits;
        stillLayersSeenAt = SceneObject.LayerChanges;
        stillLayersKnown = true;
        return bits;
    }

    /// <summary>
    /// The same answer as the tree's ray cast over the rigid bodies' shapes: boxes go through
    /// <see cref="AcceptProxy"/> (kept aside, as there), other shapes are hit-tested and the nearest below the
    /// limit wins.
    /// </summary>
    private bool RayCastMoving(JVector origin, JVector direction, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        proxy = null;
        normal = JVector.Zero;
        lambda = queryMax;
        bool found = false;
        for (int b = 0; b < bodies.Count; b++)
        {
            var colliders = bodies[b].Colliders;
            for (int i = 0; i < colliders.Count; i++)
            {
                var shapes = colliders[i].Shapes;
                for (int s = 0; s < shapes.Count; s++)
                {
                    var shape = shapes[s];
                    if (shape is not IRayCastable castable || !AcceptProxy(shape)) continue;
                    if (castable.RayCast(origin, direction, out var n, out var l) && l < lambda)
                    {
                        proxy = shape;
                        normal = n;
                        lambda = l;
                        found = true;
                    }
                }
            }
        }
        return found;
    }
}
