using System.Collections;
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Released within <see cref="MIN_DISTANCE_LERP"/> pixels of a slot, the item flies into the nearest one.</summary>
public class DropToSlotLerp : Component
{
    public const float MIN_DISTANCE_LERP = 250.0f;

    public Transform? target;
    public Transform? rectTransform;

    private List<RectSlot> _allSlots = new();
    private bool _lerping;
    private Routine? flight;

    protected override void OnFirstFrame()
    {
        rectTransform = Transform;
        var container = SceneObject.FindObjectOfType<SlotsContainer>(includeInactive: true);
        if (container == null)
        {
            Log.Warning($"DropToSlotLerp on '{Name}': the scene has no SlotsContainer; the item has nowhere to go.");
            return;
        }
        _allSlots = container.RectSlots;
    }

    public void OnPointerDown(Vector2 position) => _lerping = false;

    public void OnDrag(Vector2 position) => _lerping = false;

    public void OnPointerUp(Vector2 position)
    {
        target = ChooseTarget();
        if (target == null || target == Transform) return;
        StopRoutine(flight);
        flight = StartRoutine(Fly(target));
    }

    private Transform ChooseTarget()
    {
        var best = Transform;
        float bestDistance = MIN_DISTANCE_LERP * MIN_DISTANCE_LERP;
        var position = Transform.Position;
        for (int i = 0; i < _allSlots.Count; i++)
        {
            var slot = _allSlots[i];
            if (slot == null || slot.IsDestroyed || !slot.SceneObject.ActiveInHierarchy) continue;
            float distance = Vector3.DistanceSquared(position, slot.Transform.Position);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = slot.Transform;
            }
        }
        return best;
    }

    private IEnumerator Fly(Transform slot)
    {
        _lerping = true;
        float elapsed = 0f;
        while (elapsed < 1f && _lerping)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, slot.Position, elapsed);
            elapsed += Time.FrameDeltaTime;
            yield return null;
        }
        flight = null;
        if (slot.SceneObject.IsAlive) Transform.SetParent(slot, keepWorldPosition: true);
    }
}
