using System.Buffers.Binary;

namespace Game.Tests.Country;

/// <summary>Hand edits of a save file's bytes, as a player with a hex editor (or a bad disk) makes them.</summary>
static class SaveFileBytes
{
    /// <summary>
    /// The first list array of <paramref name="capacity"/> slots (a country's levels) declared as
    /// <paramref name="declared"/> slots, its run of empty slots stretched to match: a few bytes' edit.
    /// </summary>
    public static byte[] StretchCapacity(byte[] good, int capacity, int declared)
    {
        // BinaryArray record: 07, id (4), single (00), rank 1, the length
        for (int i = 0; i + 14 < good.Length; i++)
        {
            if (good[i] != 0x07 || good[i + 5] != 0x00 || BinaryPrimitives.ReadInt32LittleEndian(good.AsSpan(i + 6)) != 1
                || BinaryPrimitives.ReadInt32LittleEndian(good.AsSpan(i + 10)) != capacity) continue;
            // the item type: a class (04) named by a short text, in a library (4)
            if (good[i + 14] != 0x04) continue;
            int nulls = i + 15 + 1 + good[i + 15] + 4;
            while (good[nulls] == 0x09) nulls += 5; // the items, references to their records
            if (good[nulls] != 0x0D) continue; // ObjectNullMultiple256, one byte of count
            int count = good[nulls + 1];
            var copy = new List<byte>(good);
            var length = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(length, declared);
            copy.RemoveRange(i + 10, 4);
            copy.InsertRange(i + 10, length);
            var run = new byte[5];
            run[0] = 0x0E; // ObjectNullMultiple, four bytes of count
            BinaryPrimitives.WriteInt32LittleEndian(run.AsSpan(1), declared - (capacity - count));
            copy.RemoveRange(nulls, 2);
            copy.InsertRange(nulls, run);
            return copy.ToArray();
        }
        throw new InvalidOperationException("no list array of " + capacity + " slots in the file");
    }

    public static int IndexOf(byte[] haystack, ReadOnlySpan<byte> needle, int from = 0)
    {
        int at = haystack.AsSpan(from).IndexOf(needle);
        return at < 0 ? -1 : from + at;
    }
}
