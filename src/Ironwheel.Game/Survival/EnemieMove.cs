using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Survival;

/// <summary>An enemy heading straight for the point on the ground under the player, <see cref="speed"/> units a second.</summary>
[ScenePartners(typeof(PlayerMove))]
public class EnemieMove : Component
{
    public float speed = 1f;

    public PlayerMove? movePlayer;

    public Vector3 positionPlayer;

    protected override void OnEnable() => movePlayer = SceneObject.FindObjectOfType<PlayerMove>();

    protected override void OnFrame()
    {
        if (movePlayer == null || movePlayer.IsDestroyed) return;
        var player = movePlayer.Transform.Position;
        positionPlayer = new Vector3(player.X, 0f, player.Z);
        if (Vector3.DistanceSquared(positionPlayer, Transform.Position) > 1e-6f) Transform.LookAt(positionPlayer);
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }
}
