using System.Buffers.Binary;

namespace Varnholt.Puzzles.Games;

/// <summary>
/// The position index is stored in blocks: each row of <c>position_block</c> holds up to <see cref="MaxEntries"/>
/// entries of one bucket (the top <see cref="BucketBits"/> bits of the key), sorted, as fixed records of
/// <see cref="EntrySize"/> bytes (key, game, ply, packed SAN, little-endian). An import writes a bucket's
/// entries of a whole run of games as one row instead of a row per position, so a million games are a few
/// million rows rather than a hundred million; a lookup reads the bucket's rows whose key range holds the key
/// and finds the key in each by binary search.
/// </summary>
internal static class PositionBlock
{
    public const int BucketBits = 14;
    public const int MaxEntries = 512;
    public const int EntrySize = 8 + 4 + 2 + 8;

    public static long Bucket(long key) => key >> (64 - BucketBits);

    public static byte[] Encode(ReadOnlySpan<PositionEntry> entries)
    {
        var bytes = new byte[entries.Length * EntrySize];
        var span = bytes.AsSpan();
        foreach (var entry in entries)
        {
            BinaryPrimitives.WriteInt64LittleEndian(span, entry.Key);
            BinaryPrimitives.WriteUInt32LittleEndian(span[8..], (uint)entry.Game);
            BinaryPrimitives.WriteUInt16LittleEndian(span[12..], (ushort)Math.Min(entry.Ply, ushort.MaxValue));
            BinaryPrimitives.WriteUInt64LittleEndian(span[14..], entry.San);
            span = span[EntrySize..];
        }
        return bytes;
    }

    /// <summary>Adds the block's entries for <paramref name="key"/> to <paramref name="found"/>.</summary>
    public static void Find(ReadOnlySpan<byte> block, long key, List<PositionEntry> found)
    {
        var count = block.Length / EntrySize;
        // The first entry with that key or a greater one.
        int low = 0, high = count;
        while (low < high)
        {
            var middle = (low + high) >>> 1;
            if (KeyAt(block, middle) < key)
                low = middle + 1;
            else
                high = middle;
        }
        for (var i = low; i < count && KeyAt(block, i) == key; i++)
        {
            var entry = block.Slice(i * EntrySize, EntrySize);
            found.Add(new PositionEntry(key, (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]),
                BinaryPrimitives.ReadUInt16LittleEndian(entry[12..]), BinaryPrimitives.ReadUInt64LittleEndian(entry[14..])));
        }
    }

    private static long KeyAt(ReadOnlySpan<byte> block, int index) => BinaryPrimitives.ReadInt64LittleEndian(block[(index * EntrySize)..]);
}
