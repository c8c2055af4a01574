namespace Stompolis.Engine;

/// <summary>
/// The contact manifolds of the world in one growing array, handed out by slot and taken back,
/// so that contacts coming and going in a pile allocate nothing once the pool has grown to it.
/// Slot 0 is never handed out: it stands for "no manifold".
/// </summary>
internal sealed class ManifoldPool
{
    private ContactManifold[] _items = new ContactManifold[64];
    private int[] _free = new int[64];
    private int _freeCount;
    private int _used = 1;

    /// <summary>Manifolds handed out and not yet taken back.</summary>
    public int InUse => _used - 1 - _freeCount;

    public ref ContactManifold this[int slot] => ref _items[slot];

    public int Rent()
    {
        int slot;
        if (_freeCount > 0) slot = _free[--_freeCount];
        else
        {
            if (_used == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            slot = _used++;
        }
        _items[slot] = default;
        return slot;
    }

    public void Return(int slot)
    {
        if (slot <= 0) return;
        if (_freeCount == _free.Length) Array.Resize(ref _free, _free.Length * 2);
        _free[_freeCount++] = slot;
    }
}
