namespace Meadow.Engine.Scene;

/// <summary>
/// A list of components that can be removed from while it is being walked: removal leaves a hole
/// that the next <see cref="Compact"/> closes, so the per-frame walk never allocates.
/// </summary>
internal sealed class ComponentList
{
    private Component?[] _items = new Component?[64];
    private readonly bool _late;
    private bool _hasHoles;

    public ComponentList(bool late) => _late = late;

    public int Count { get; private set; }

    public Component? this[int index] => _items[index];

    public void Add(Component c)
    {
        if (Slot(c) >= 0) return;
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count] = c;
        SetSlot(c, Count);
        Count++;
    }

    public void Remove(Component c)
    {
        int slot = Slot(c);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(c, -1);
        _hasHoles = true;
    }

    public void Compact()
    {
        if (!_hasHoles) return;
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            Component? c = _items[r];
            if (c == null) continue;
            _items[w] = c;
            SetSlot(c, w);
            w++;
        }
        for (int i = w; i < Count; i++) _items[i] = null;
        Count = w;
        _hasHoles = false;
    }

    private int Slot(Component c) => _late ? c.LateUpdateSlot : c.UpdateSlot;

    private void SetSlot(Component c, int slot)
    {
        if (_late) c.LateUpdateSlot = slot;
        else c.UpdateSlot = slot;
    }
}
