using Ironwheel.Platform;

namespace Ironwheel.Game.Combat;

/// <summary>
/// Probes just ahead of a robot: <see cref="NearBot"/> tells, each frame, whether any ray from the probe
/// points (<see cref="RaySpot"/> and its active descendants) reaches a robot within <see cref="RayDistance"/>.
/// </summary>
public class CheckNearBot : Component
{
    public Transform? RaySpot;

    public Transform[] allCheck = Array.Empty<Transform>();

    public bool NearBot;

    [NonSerialized]
    public RaycastHit hit;

    [NonSerialized]
    public Ray ray;

    public float RayDistance = 1.3f;

    public LayerMask layerMask = CombatLayers.Robots;

    protected override void OnFirstFrame()
    {
        if (RaySpot == null) return;
        var points = new List<Transform>();
        Collect(RaySpot, points);
        allCheck = points.ToArray();
    }

    private static void Collect(Transform point, List<Transform> into)
    {
        into.Add(point);
        for (int i = 0; i < point.ChildCount; i++)
        {
            var child = point.GetChild(i);
            if (child.SceneObject.ActiveSelf) Collect(child, into);
        }
    }

    protected override void OnFrame()
    {
        if (RaySpot == null) return;
        bool near = false;
        for (int i = 0; i < allCheck.Length && !near; i++)
        {
            var point = allCheck[i];
            ray = new Ray(point.Position, point.Forward);
            near = Physics.RayCast(ray.Origin, ray.Direction, out hit, RayDistance, layerMask);
        }
        NearBot = near;
    }
}
