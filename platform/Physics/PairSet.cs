using System.Numerics;

namespace SharkArena.Platform;

/// <summary>
/// One frame's touching pairs, by key: kept in the order they were added, with an open-addressed table for
/// finding one, and a mark per pair for "found again". A crowd holds hundreds of pairs from frame to frame, and
/// this costs one probe per pair where a general set costs three. It grows when full and is otherwise reused.
/// </summary>
sealed class PairSet
{
    long[] keys = new long[512];
    bool[] marks = new bool[512];
    int[] slotOf = new int[512]; // where each key sits in slots
    int[] slots = new int[1024]; // index + 1 into keys; 0 is empty
    int shift = 64 - 10;

    public int Count { get; private set; }

    public long this[int index] => keys[index];

    public bool IsMarked(int index) => marks[index];

    /// <summary>Adds <paramref name="key"/> unless it is there already.</summary>
    public void Add(long key)
    {
        if (Find(key) >= 0) return;
        if (Count == keys.Length) Grow();
        keys[Count] = key;
        marks[Count] = false;
        Count++;
        Place(Count - 1);
    }

    /// <summary>Marks <paramref name="key"/> as found again; false when it is not in the set.</summary>
    public bool Mark(long key)
    {
        int at = Find(key);
        if (at < 0) return false;
        marks[at] = true;
        return true;
    }

    public void Clear()
    {
        // Only the slots in use are emptied, so a frame pays for its own pairs, not for the table.
        for (int i = 0; i < Count; i++) slots[slotOf[i]] = 0;
        Count = 0;
    }

    int Slot(long key) => (int)((ulong)key * 0x9E3779B97F4A7C15UL >> shift);

    int Find(long key)
    {
        int mask = slots.Length - 1;
        for (int s = Slot(key); ; s = (s + 1) & mask)
        {
            int v = slots[s];
            if (v == 0) return -1;
            if (keys[v - 1] == key) return v - 1;
        }
    }

    void Place(int index)
    {
        int mask = slots.Length - 1;
        int s = Slot(keys[index]);
        while (slots[s] != 0) s = (s + 1) & mask;
        slots[s] = index + 1;
        slotOf[index] = s;
    }

    void Grow()
    {
        Array.Resize(ref keys, keys.Length * 2);
        Array.Resize(ref marks, marks.Length * 2);
        Array.Resize(ref slotOf, slotOf.Length * 2);
        slots = new int[slots.Length * 2];
        shift = 64 - BitOperations.Log2((uint)slots.Length);
        for (int i = 0; i < Count; i++) Place(i);
    }
}
