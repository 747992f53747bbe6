namespace SweepTown.Engine.Scene;

/// <summary>
/// The components that take one per-frame or per-physics-step hook, in registration order. Removal leaves a
/// hole that is closed after the pass, so the list can change while it is walked.
/// </summary>
internal sealed class ComponentList
{
    private readonly bool _physics;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;

    public ComponentList(bool physics)
    {
        _physics = physics;
    }

    public int Count => _count - _holes;

    public int Capacity => _count;

    public Component? this[int index] => _items[index];

    public void Add(Component component)
    {
        if (Slot(component) >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        SetSlot(component, _count);
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        var slot = Slot(component);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        SetSlot(component, -1);
        _holes++;
    }

    /// <summary>Closes the holes left by removals, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0)
        {
            return;
        }

        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _items[i];
            if (c == null)
            {
                continue;
            }

            SetSlot(c, w);
            _items[w++] = c;
        }

        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    private int Slot(Component c) => _physics ? c.PhysicsSlot : c.FrameSlot;

    private void SetSlot(Component c, int slot)
    {
        if (_physics)
        {
            c.PhysicsSlot = slot;
        }
        else
        {
            c.FrameSlot = slot;
        }
    }
}
