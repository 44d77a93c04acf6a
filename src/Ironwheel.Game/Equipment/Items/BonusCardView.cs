using System.Globalization;
using System.Numerics;
using Ironwheel.Game.Localization;
using Ironwheel.Game.UI;
using Ironwheel.Platform;

namespace Ironwheel.Game.Equipment.Items;

/// <summary>
/// A bonus card on the pre-match screen: shows its item through the item views of its controller and the
/// number owned, and moves between its place in the tray and the robot's slot, dragged with the pointer
/// (hold, drag, let go near the slot) or picked with a click, a key or the pad (its <see cref="SelectItemView"/>
/// reports the pick). A card the player owns
/// none of is dimmed and stays put.
/// </summary>
public class BonusCardView : Component, IPointerDownHandler, IPointerUpHandler
{
    public Item? item;

    public AbstractViewItemController? controller;

    public Text? countText;

    public BonusSlot? slot;

    public CanvasGroup? group;

    /// <summary>Texts holding string-table keys in brackets once the item views have drawn.</summary>
    public List<Text> localizedTexts = new();

    [NonSerialized] private Transform? home;
    [NonSerialized] private Vector2 homeAnchorMin, homeAnchorMax, homePosition;
    [NonSerialized] private Button? button;
    [NonSerialized] private double pressedAt;
    [NonSerialized] private double lastHold;
    [NonSerialized] private int releasedFrame = -1;

    public bool InSlot => slot != null && Transform.Parent == slot.Transform;

    public int Owned => item == null ? 0 : BonusCardStock.Count(item.Id);

    protected override void OnCreate()
    {
        home = Transform.Parent;
        var rect = GetComponent<RectTransform>();
        if (rect != null)
        {
            homeAnchorMin = rect.AnchorMin;
            homeAnchorMax = rect.AnchorMax;
            homePosition = rect.AnchoredPosition;
        }
        button = GetComponent<Button>();
        BonusCardStock.OnStockChange += OnStockChange;
    }

    protected override void OnDestroy()
    {
        BonusCardStock.OnStockChange -= OnStockChange;
    }

    protected override void OnFirstFrame()
    {
        if (item == null)
        {
            Log.Warning($"BonusCardView on '{Name}' has no item.");
            return;
        }
        if (controller != null) controller.ViewItemModel = new AbstractViewItemModel { item = item };
        if (Localizator.IsInited)
            foreach (var text in localizedTexts) text.Content = Localizator.Localize(text.Content);
        Refresh();
    }

    private void OnStockChange(string id)
    {
        if (item != null && id == item.Id) Refresh();
    }

    /// <summary>Count, dimming and whether the card can be moved, from the stock.</summary>
    public void Refresh()
    {
        int owned = Owned;
        if (countText != null) countText.Content = "x" + owned.ToString(CultureInfo.InvariantCulture);
        bool usable = owned > 0;
        if (button != null) button.Interactable = usable;
        var drag = GetComponent<DragDropItem>();
        if (drag != null) drag.Enabled = usable;
        var drop = GetComponent<DropToSlotLerp>();
        if (drop != null) drop.Enabled = usable;
        if (group != null) group.Alpha = usable ? 1f : 0.45f;
        if (!usable && InSlot) GoHome();
    }

    public void OnPointerDown(PointerEventData eventData) => pressedAt = Time.RealTimeSinceStartup;

    public void OnPointerUp(PointerEventData eventData)
    {
        lastHold = Time.RealTimeSinceStartup - pressedAt;
        releasedFrame = Time.FrameCount;
    }

    /// <summary>
    /// A click or a submit (reported by the card's item selection) moves the card between the tray and the
    /// slot; the release that ends a drag is no click.
    /// </summary>
    public void Clicked()
    {
        // A click comes with the release of its press; a key or pad submit has no press at all.
        bool wasDrag = releasedFrame == Time.FrameCount && lastHold >= DragDropItem.MIN_TIME_TO_DRAG;
        if (wasDrag || slot == null) return;
        GetComponent<DropToSlotLerp>()?.Cancel();
        if (InSlot) GoHome();
        else if (Owned > 0) Transform.SetParent(slot.Transform, keepWorldPosition: false);
    }

    /// <summary>Centres the card on the slot it was dropped on or sent to.</summary>
    public void Settle()
    {
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Back to its own place in the tray.</summary>
    public void GoHome()
    {
        if (home == null || home.SceneObject.IsDestroyed) return;
        Transform.SetParent(home, keepWorldPosition: false);
        var rect = GetComponent<RectTransform>();
        if (rect == null) return;
        rect.AnchorMin = homeAnchorMin;
        rect.AnchorMax = homeAnchorMax;
        rect.AnchoredPosition = homePosition;
    }
}
