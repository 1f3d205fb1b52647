namespace Quillmere.Dustwright.Levels.Solving;

/// <summary>
/// The states the exact solver has met, in the order it met them, with an open-addressed table
/// of their positions in that order: four bytes a slot, the table at most half full, where a set
/// entry would take over thirty. This is what bounds a search's memory.
/// </summary>
internal sealed class StateIndex
{
    readonly List<UInt128> keys = new();
    const int FirstSlotBits = 10;

    int[] slots = new int[1 << FirstSlotBits]; // position + 1; 0 is an empty slot
    int shift = 64 - FirstSlotBits;

    public int Count => keys.Count;

    /// <summary>Forgets every state and keeps the room they took, for the next search.</summary>
    public void Clear()
    {
        keys.Clear();
        Array.Clear(slots);
    }

    public UInt128 this[int position] => keys[position];

    /// <summary>Adds a state not met before and gives true; false when it is known already.</summary>
    public bool Add(UInt128 key)
    {
        int slot = Find(key);
        if (slots[slot] != 0) return false;
        keys.Add(key);
        slots[slot] = keys.Count;
        if (keys.Count * 2 > slots.Length) Grow();
        return true;
    }

    /// <summary>Where the state stands in the order met; -1 when it was not met.</summary>
    public int IndexOf(UInt128 key) => slots[Find(key)] - 1;

    int Find(UInt128 key)
    {
        int mask = slots.Length - 1;
        for (int slot = Hash(key); ; slot = (slot + 1) & mask)
            if (slots[slot] == 0 || keys[slots[slot] - 1] == key) return slot;
    }

    int Hash(UInt128 key)
    {
        ulong low = (ulong)key, high = (ulong)(key >> 64);
        return (int)((low * 0x9E3779B97F4A7C15UL ^ high * 0xC2B2AE3D27D4EB4FUL) >> shift);
    }

    void Grow()
    {
        slots = new int[slots.Length * 2];
        shift--;
        int mask = slots.Length - 1;
        for (int position = 0; position < keys.Count; position++)
        {
            int slot = Hash(keys[position]);
            while (slots[slot] != 0) slot = (slot + 1) & mask;
            slots[slot] = position + 1;
        }
    }
}
