using System.Numerics;
using Ironwheel.Platform;

namespace Ironwheel.Game.Autoplay;

/// <summary>
/// Drags an interface item onto a slot with the pointer, as a player does: press on the item, hold it
/// until it may be dragged, move to the slot and let go there. Skipped when no such item is shown (the
/// player owns no card, say).
/// </summary>
[Serializable]
public class DragToSlotStep : AutoplayStep
{
    /// <summary>The items to drag, by object name: the first one shown (and clickable, see below) is taken.</summary>
    public List<string> itemNames = new();

    public string slotName = "";

    public float holdSeconds = 1.2f;

    public float moveSeconds = 0.5f;

    public float optionalSeconds = 1.5f;

    /// <summary>Real seconds to wait for the item to land in the slot after the release.</summary>
    public float landSeconds = 2f;

    /// <summary>Skip an item whose button is off (a card the player owns none of).</summary>
    public bool onlyWhenClickable;

    [NonSerialized] private int phase;
    [NonSerialized] private float clock;
    [NonSerialized] private Vector2 from;
    [NonSerialized] private RectTransform? item;
    [NonSerialized] private RectTransform? slot;
    [NonSerialized] private string dragged = "";

    public override void Begin(AutoplayDirector director)
    {
        phase = 0;
        clock = 0f;
    }

    public override AutoplayStepState Run(AutoplayDirector director)
    {
        float dt = phase == 0 ? director.pollInterval : Time.UnscaledDeltaTime;
        clock += dt;
        switch (phase)
        {
            case 0:
                bool shown = false;
                item = null;
                foreach (var name in itemNames)
                {
                    var candidate = SceneObject.Find(name)?.GetComponent<RectTransform>();
                    if (candidate == null) continue;
                    shown = true;
                    if (onlyWhenClickable && candidate.SceneObject.GetComponent<Button>() is { } button && !button.IsInteractable()) continue;
                    item = candidate;
                    break;
                }
                slot = SceneObject.Find(slotName)?.GetComponent<RectTransform>();
                if (shown && item == null) return AutoplayStepState.Skipped;
                if (item == null || slot == null)
                    return clock >= optionalSeconds ? AutoplayStepState.Skipped : AutoplayStepState.Waiting;
                dragged = item.SceneObject.Name;
                from = item.ScreenRect.Center;
                SyntheticInput.Pointer(from, true);
                phase = 1;
                clock = 0f;
                return AutoplayStepState.Busy;
            case 1:
                SyntheticInput.Pointer(from, true);
                if (clock < holdSeconds) return AutoplayStepState.Busy;
                phase = 2;
                clock = 0f;
                return AutoplayStepState.Busy;
            case 2:
                var to = slot!.ScreenRect.Center;
                float t = MathF.Min(1f, clock / moveSeconds);
                SyntheticInput.Pointer(Vector2.Lerp(from, to, t), true);
                if (t < 1f) return AutoplayStepState.Busy;
                SyntheticInput.Pointer(to, false);
                Log.Info($"Autoplay: dragged '{dragged}' onto '{slotName}' in {SceneManager.ActiveScene.Name}.");
                phase = 3;
                clock = 0f;
                return AutoplayStepState.Busy;
            case 3:
                // The item flies in after the release; the step ends when it has landed.
                bool landed = item == null || item.IsDestroyed || item.Transform.Parent == slot!.Transform;
                return landed || clock >= landSeconds ? AutoplayStepState.Done : AutoplayStepState.Busy;
        }
        return AutoplayStepState.Done;
    }

    public override void Abandon()
    {
        if (phase is 1 or 2) SyntheticInput.Pointer(from, false);
        phase = 0;
    }

    public override string ToString() => $"drag a card onto {slotName}";
}
