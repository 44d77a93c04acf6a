/*
 * Builds the boxes that physics tests place in their scenes, and records the contact calls an
 * object receives. Crate builds on Box and adds a rigid body, while Ground and Box alone make
 * still pieces. A ContactRecorder is added to whichever object a test wants to listen on.
 */
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Platform.Tests.Physics;

/// <summary>Small scene pieces shared by the physics tests.</summary>
internal static class PhysicsFixtures
{
    public static SceneObject Ground(float size = 200f, int layer = 0)
    {
        // The slab is 1 thick and centred at y -0.5, so its top lies at y 0 and a unit crate rests
        // with its centre at 0.5.
        var ground = new SceneObject("Ground") { Layer = layer };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public static RigidBody Crate(string name, Vector3 position, float mass = 1f)
    {
        var o = Box(name, position, Vector3.One);
        var rb = o.AddComponent<RigidBody>();
        rb.Mass = mass;
        return rb;
    }
}

/// <summary>Writes down every contact call it gets, in order.</summary>
internal sealed class ContactRecorder : Component
{
    /// <summary>
    /// Each call builds a new string, so this recorder does not suit tests that measure allocation.
    /// </summary>
    public readonly List<string> Calls = new();
    public Collision? LastCollision;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Calls.Add("enter " + collision.SceneObject.Name);
        // Keeps the reference, not a copy, and each later entry replaces it; exits leave it as it
        // was.
        LastCollision = collision;
    }

    protected internal override void OnCollisionExit(Collision collision) => Calls.Add("exit " + collision.SceneObject.Name);

    protected internal override void OnTriggerEnter(Collider other) => Calls.Add("trigger enter " + other.SceneObject.Name);

    protected internal override void OnTriggerExit(Collider other) => Calls.Add("trigger exit " + other.SceneObject.Name);
}
