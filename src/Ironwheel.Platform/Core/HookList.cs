namespace Ironwheel.Platform;

/// <summary>
/// The components visited by one per-frame hook, in the order they were enabled. Removal leaves a hole
/// that is closed after the walk, so the list may change while it is being walked and never allocates
/// in steady state.
/// </summary>
internal sealed class HookList
{
    private readonly int slotIndex;
    private Component?[] items = new Component?[64];
    private int holes;
    private int walking;

    public HookList(int slotIndex) => this.slotIndex = slotIndex;

    public int Count { get; private set; }

    public void Add(Component component)
    {
        if (component.HookSlots[slotIndex] >= 0) return;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = component;
        component.HookSlots[slotIndex] = Count;
        Count++;
    }

    public void Remove(Component component)
    {
        int slot = component.HookSlots[slotIndex];
        if (slot < 0) return;
        items[slot] = null;
        component.HookSlots[slotIndex] = -1;
        holes++;
        if (walking == 0) Compact();
    }

    public void Walk(HookKinds kind)
    {
        walking++;
        int end = Count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                var c = items[i];
                if (c != null && c.Started) c.RunHook(kind);
            }
        }
        finally
        {
            walking--;
        }
        if (walking == 0 && holes > 0) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            c.HookSlots[slotIndex] = w;
            w++;
        }
        for (int i = w; i < Count; i++) items[i] = null;
        Count = w;
        holes = 0;
    }

    public void Clear()
    {
        for (int i = 0; i < Count; i++)
        {
            if (items[i] is { } c) c.HookSlots[slotIndex] = -1;
            items[i] = null;
        }
        Count = 0;
        holes = 0;
    }
}
