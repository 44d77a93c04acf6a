/*
 * Sends a released interface item to a nearby slot and makes it that slot's child. The first frame
 * collects the slots; each release picks one and starts a flight routine, replacing any flight
 * still running. A press or drag only clears the flag that the routine checks each frame, whereas
 * Cancel stops the routine itself, so the item is not parented.
 */
using System.Collections;
using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.UI;

/// <summary>Released within <see cref="MIN_DISTANCE_LERP"/> pixels of a slot, the item flies into the nearest one.</summary>
[ScenePartners(typeof(SlotsContainer), IncludeInactive = true)]
public class DropToSlotLerp : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public const float MIN_DISTANCE_LERP = 250.0f;

    public RectTransform? target;
    public RectTransform? rectTransform;

    private List<RectSlot> _allSlots = new();
    private bool _lerping;
    private Routine? flight;

    protected override void OnFirstFrame()
    {
        rectTransform = GetComponent<RectTransform>();
        var container = SceneObject.FindObjectOfType<SlotsContainer>(includeInactive: true);
        if (container == null)
        {
            Log.Warning($"DropToSlotLerp on '{Name}': the scene has no SlotsContainer; the item has nowhere to go.");
            return;
        }
        _allSlots = container.RectSlots;
    }

    public void OnPointerDown(PointerEventData eventData) => _lerping = false;

    public void OnDrag(PointerEventData eventData) => _lerping = false;

    public void OnPointerUp(PointerEventData eventData)
    {
        var slot = ChooseSlot();
        target = slot?.RectTransform ?? rectTransform;
        if (slot == null) return;
        StopRoutine(flight);
        flight = StartRoutine(Fly(slot.Transform));
    }

    /// <summary>Ends a flight where it is, without landing in the slot (the item was clicked, not dropped).</summary>
    public void Cancel()
    {
        StopRoutine(flight);
        flight = null;
        _lerping = false;
    }

    /// <summary>The nearest active slot closer than the limit, or null when the item stays where it is.</summary>
    private RectSlot? ChooseSlot()
    {
        RectSlot? best = null;
        // Squared pixels, compared without a root: 250 gives 62500. The comparison is strict, so a
        // slot exactly 250 away is refused and the earlier of two equally near slots wins.
        float bestDistance = MIN_DISTANCE_LERP * MIN_DISTANCE_LERP;
        var position = ScreenPoint.Of(Transform);
        for (int i = 0; i < _allSlots.Count; i++)
        {
            var slot = _allSlots[i];
            if (slot == null || slot.IsDestroyed || !slot.SceneObject.ActiveInHierarchy) continue;
            float distance = Vector2.DistanceSquared(position, ScreenPoint.Of(slot.Transform));
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = slot;
            }
        }
        return best;
    }

    private IEnumerator Fly(Transform slot)
    {
        _lerping = true;
        float elapsed = 0f;
        // Clearing the flag ends only this loop; the landing below still runs from wherever the
        // item has got to.
        while (elapsed < 1f && _lerping)
        {
            // Each step covers a growing share of the distance left, so the item accelerates: from
            // 200 pixels away, 0.1 moves it 20, then 0.2 moves it 36 of the remaining 180.
            ScreenPoint.Move(Transform, Vector2.Lerp(ScreenPoint.Of(Transform), ScreenPoint.Of(slot), elapsed));
            elapsed += Time.FrameDeltaTime;
            yield return null;
        }
        flight = null;
        // The slot may have been destroyed during the flight; the item then keeps its old parent.
        if (!slot.SceneObject.IsAlive) yield break;
        // Read before the parent changes, so the item can be put back on the same screen point.
        var where = ScreenPoint.Of(Transform);
        Transform.SetParent(slot, keepWorldPosition: true);
        ScreenPoint.Move(Transform, where);
    }
}
