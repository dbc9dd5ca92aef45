namespace Platform.Physics;

/// <summary>
/// The set of touching pairs, keyed by the two areas' ids. An open-addressing table with linear
/// probing whose hash mixes all 64 bits of the key: the runtime's own hash of a long folds the two
/// ids together with an exclusive or, so pairs of close ids (which is what a scene's areas have) pile
/// into a handful of buckets and every lookup walks a long chain. Grows, never shrinks, and clears
/// in one pass over the slots, so a frame's use allocates nothing once it has reached its size.
/// </summary>
internal sealed class PairSet
{
    // Ids are never negative, so no real key has its top bit set.
    private const long Empty = -1;

    private long[] slots;
    private int mask;
    private int count;

    public PairSet(int capacity = 64)
    {
        var size = 16;
        while (size < capacity * 2)
            size <<= 1;
        slots = new long[size];
        Array.Fill(slots, Empty);
        mask = size - 1;
    }

    public int Count => count;

    public static long Key(int idA, int idB) =>
        idA < idB ? ((long)idA << 32) | (uint)idB : ((long)idB << 32) | (uint)idA;

    /// <summary>Adds the key; false when it was there already.</summary>
    public bool Add(long key)
    {
        if ((count + 1) * 2 > slots.Length)
            Grow();
        var i = Slot(key);
        while (slots[i] != Empty)
        {
            if (slots[i] == key)
                return false;
            i = (i + 1) & mask;
        }
        slots[i] = key;
        count++;
        return true;
    }

    public bool Contains(long key)
    {
        var i = Slot(key);
        while (slots[i] != Empty)
        {
            if (slots[i] == key)
                return true;
            i = (i + 1) & mask;
        }
        return false;
    }

    /// <summary>Removes the key; false when it was not there.</summary>
    public bool Remove(long key)
    {
        var i = Slot(key);
        while (slots[i] != key)
        {
            if (slots[i] == Empty)
                return false;
            i = (i + 1) & mask;
        }
        // Shift the rest of the run back, so no lookup ever stops at the hole this leaves.
        var hole = i;
        var j = i;
        while (true)
        {
            j = (j + 1) & mask;
            if (slots[j] == Empty)
                break;
            var home = Slot(slots[j]);
            // The key at j may fill the hole unless its home lies cyclically after the hole, up to j.
            var movable = hole <= j ? home <= hole || home > j : home <= hole && home > j;
            if (movable)
            {
                slots[hole] = slots[j];
                hole = j;
            }
        }
        slots[hole] = Empty;
        count--;
        return true;
    }

    public void Clear()
    {
        if (count == 0)
            return;
        Array.Fill(slots, Empty);
        count = 0;
    }

    private int Slot(long key)
    {
        // The finaliser of a well-known 64-bit mixer: every bit of the key reaches every bit of the hash.
        var h = (ulong)key;
        h ^= h >> 33;
        h *= 0xff51afd7ed558ccdUL;
        h ^= h >> 33;
        h *= 0xc4ceb9fe1a85ec53UL;
        h ^= h >> 33;
        return (int)h & mask;
    }

    private void Grow()
    {
        var old = slots;
        slots = new long[old.Length * 2];
        Array.Fill(slots, Empty);
        mask = slots.Length - 1;
        count = 0;
        foreach (var key in old)
        {
            if (key != Empty)
                Add(key);
        }
    }
}
