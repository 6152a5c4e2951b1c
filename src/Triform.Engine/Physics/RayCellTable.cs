using System.Numerics;
using System.Runtime.CompilerServices;

namespace Triform.Engine.Physics;

/// <summary>A filed collider by its ray slot, or one triangle of a mesh collider (<see cref="Part"/> is −1 for a whole solid).</summary>
internal readonly record struct RayPiece(int Slot, int Part);

/// <summary>
/// Cells of the ray grid by key. A ray looks up every cell it crosses, so the lookup is kept to two
/// memory reads: open addressing over entries that hold the key next to where the cell's pieces
/// lie, and the pieces themselves packed in one shared pool (each cell a chunk of it, regrown by
/// doubling, freed chunks reused by size). Cells are never removed; an emptied one stays for the
/// next collider that moves in. <see cref="Reserve"/> sizes both for play once a scene's fixed
/// colliders are in, so that the moving ones never make the table grow during play.
/// </summary>
internal sealed class RayCellTable
{
    // Cell keys use 63 bits, so the sign bit marks a free entry.
    private const long Free = long.MinValue;
    private const int FirstChunk = 4;

    private struct Entry
    {
        public long Key;
        public int Start;
        public int Count;
    }

    private Entry[] _entries;
    private Entry[]? _spare;
    private int _count;
    private int _live;
    private int _shift;
    private RayPiece[] _pool = new RayPiece[1024];
    private int _poolUsed;
    private readonly List<int>[] _freeChunks = new List<int>[31];

    public RayCellTable()
    {
        _shift = 64 - 10;
        _entries = NewEntries(1 << 10);
        for (var i = 0; i < _freeChunks.Length; i++) _freeChunks[i] = new List<int>();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ReadOnlySpan<RayPiece> Find(long key)
    {
        var i = IndexOf(key);
        if (i < 0) return default;
        ref var e = ref _entries[i];
        return new ReadOnlySpan<RayPiece>(_pool, e.Start, e.Count);
    }

    public void Add(long key, RayPiece piece)
    {
        var i = IndexOf(key);
        if (i < 0) i = Insert(key);
        ref var e = ref _entries[i];
        if (e.Count == 0) _live++;
        var capacity = Capacity(e.Count);
        if (e.Count == capacity)
        {
            var start = TakeChunk(capacity == 0 ? FirstChunk : capacity * 2);
            Array.Copy(_pool, e.Start, _pool, start, e.Count);
            if (capacity > 0) _freeChunks[Log2(capacity)].Add(e.Start);
            e.Start = start;
        }
        _pool[e.Start + e.Count++] = piece;
    }

    /// <summary>Takes every piece of the slot out of the cell, keeping the order of the rest.</summary>
    public void Remove(long key, int slot)
    {
        var i = IndexOf(key);
        if (i < 0) return;
        ref var e = ref _entries[i];
        var kept = 0;
        for (var k = 0; k < e.Count; k++)
            if (_pool[e.Start + k].Slot != slot) _pool[e.Start + kept++] = _pool[e.Start + k];
        var oldCapacity = Capacity(e.Count);
        if (kept == 0 && e.Count > 0) _live--;
        e.Count = kept;
        // A chunk holds the count rounded up to a power of two; shrinking past one frees it.
        var capacity = Capacity(kept);
        if (capacity == oldCapacity) return;
        var start = capacity == 0 ? 0 : TakeChunk(capacity);
        Array.Copy(_pool, e.Start, _pool, start, kept);
        _freeChunks[Log2(oldCapacity)].Add(e.Start);
        e.Start = start;
    }

    /// <summary>
    /// Makes room for play: the cell table at eight times the cells in use (emptied cells are then
    /// dropped at the same size, long before the live ones could make it double), its spare made
    /// now, and the piece pool at twice its use with room to give every chunk back.
    /// </summary>
    public void Reserve()
    {
        if ((_live + 1) * 8 > _entries.Length) Resize(_live + 1);
        if (_spare == null || _spare.Length != _entries.Length) _spare = new Entry[_entries.Length];
        if (_pool.Length < _poolUsed * 2) Array.Resize(ref _pool, (int)BitOperations.RoundUpToPowerOf2((uint)(_poolUsed * 2)));
        // However the pool is cut up, each size has at most this many chunks of it to give back.
        for (var i = Log2(FirstChunk); i < _freeChunks.Length; i++) _freeChunks[i].EnsureCapacity(_pool.Length >> i);
    }

    // Chunks are sized by count alone: zero, or the next power of two from four up.
    private static int Capacity(int count) => count == 0 ? 0 : Math.Max(FirstChunk, (int)BitOperations.RoundUpToPowerOf2((uint)count));

    private static int Log2(int size) => BitOperations.Log2((uint)size);

    private int TakeChunk(int size)
    {
        var free = _freeChunks[Log2(size)];
        if (free.Count > 0)
        {
            var start = free[^1];
            free.RemoveAt(free.Count - 1);
            return start;
        }
        if (_poolUsed + size > _pool.Length) Array.Resize(ref _pool, Math.Max(_pool.Length * 2, _poolUsed + size));
        _poolUsed += size;
        return _poolUsed - size;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int IndexOf(long key)
    {
        var entries = _entries;
        var mask = entries.Length - 1;
        for (var i = (int)((ulong)key * 0x9E3779B97F4A7C15UL >> _shift); ; i = (i + 1) & mask)
        {
            var k = entries[i].Key;
            if (k == key) return i;
            if (k == Free) return -1;
        }
    }

    private int Insert(long key)
    {
        if ((_count + 1) * 2 > _entries.Length) Grow();
        _count++;
        return Place(key, 0, 0);
    }

    private int Place(long key, int start, int count)
    {
        var mask = _entries.Length - 1;
        var i = (int)((ulong)key * 0x9E3779B97F4A7C15UL >> _shift);
        while (_entries[i].Key != Free) i = (i + 1) & mask;
        _entries[i] = new Entry { Key = key, Start = start, Count = count };
        return i;
    }

    // Moving colliders leave emptied cells behind them; a table mostly of those is rebuilt at the
    // same size without them instead of doubling, so shots flying over a long stage do not grow it.
    private void Grow()
    {
        if ((_live + 1) * 4 <= _entries.Length)
        {
            var old = _entries;
            var next = _spare is { } spare && spare.Length == old.Length ? spare : new Entry[old.Length];
            Array.Fill(next, new Entry { Key = Free });
            _entries = next;
            _spare = old;
            Refill(old);
        }
        else Resize(_live + 1);
    }

    // A table eight times the live cells, with its spare, so the next growth is far off.
    private void Resize(int live)
    {
        var old = _entries;
        var size = Math.Max(old.Length * 2, (int)BitOperations.RoundUpToPowerOf2((uint)(live * 8)));
        _entries = NewEntries(size);
        _shift = 64 - BitOperations.Log2((uint)size);
        _spare = new Entry[size];
        Refill(old);
    }

    private void Refill(Entry[] old)
    {
        _count = 0;
        foreach (var e in old)
            if (e.Key != Free && e.Count > 0)
            {
                Place(e.Key, e.Start, e.Count);
                _count++;
            }
    }

    private static Entry[] NewEntries(int size)
    {
        var entries = new Entry[size];
        for (var i = 0; i < size; i++) entries[i].Key = Free;
        return entries;
    }
}
