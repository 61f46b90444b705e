using System.Formats.Nrbf;

namespace Platform.SaveFile;

/// <summary>
/// A decoded generic list: its backing array's length (the capacity), its count and change counter, and its
/// items, each checked against the item class. The count must fit the array and every slot before it must hold
/// an object. The array may not be longer than the platform's list ever grows for that count
/// (<see cref="RecordList{T}.GrowthCeiling"/>): a file declaring millions of empty slots behind a few items is damaged,
/// and it is refused before anything of that length is made.
/// </summary>
public sealed class NrbfListReader
{
    private readonly SerializationRecord?[] slots;
    private readonly NrbfClass itemClass;
    private readonly string where;

    internal NrbfListReader(ClassRecord record, NrbfClass itemClass, string where)
    {
        this.itemClass = itemClass;
        this.where = where;
        var name = record.TypeName;
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != "System.Collections.Generic.List`1"
            || name.GetGenericArguments()[0].FullName != itemClass.Name)
            throw new SaveFileFormatException($"{NrbfObjectReader.Capital(where)} is of class {name.FullName}, not a list of {itemClass.Name}.");
        try
        {
            var items = record.GetArrayRecord("_items");
            Count = record.GetInt32("_size");
            Version = record.GetInt32("_version");
            if (items == null) throw new SaveFileFormatException($"{NrbfObjectReader.Capital(where)} has no backing array.");
            if (items is not SZArrayRecord<SerializationRecord> array)
                throw new SaveFileFormatException($"The backing array of {where} is not a one-dimensional array of objects.");
            ArrayId = array.Id;
            if (Count < 0 || Count > array.Length)
                throw new SaveFileFormatException($"{NrbfObjectReader.Capital(where)} counts {Count} items in an array of {array.Length}.");
            if (array.Length > RecordList<object>.GrowthCeiling(Count))
                throw new SaveFileFormatException($"{NrbfObjectReader.Capital(where)} declares {array.Length} slots for {Count} items; a list of {Count} never grows past {RecordList<object>.GrowthCeiling(Count)}.");
            slots = array.GetArray();
        }
        catch (Exception e) when (NrbfReader.IsDecodeFailure(e))
        {
            throw new SaveFileFormatException($"{NrbfObjectReader.Capital(where)} is not a list as stored: {e.Message}", e);
        }
    }

    /// <summary>The length of the backing array.</summary>
    public int Capacity => slots.Length;

    public int Count { get; }

    /// <summary>The change counter.</summary>
    public int Version { get; }

    /// <summary>The backing array's record, so that lists sharing one array in the file can share it again.</summary>
    public SerializationRecordId ArrayId { get; }

    /// <summary>The item at <paramref name="index"/> (below <see cref="Count"/>), checked against the item class.</summary>
    public NrbfObjectReader this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            string at = where + "[" + index + "]";
            return slots[index] switch
            {
                ClassRecord item => new NrbfObjectReader(item, itemClass, at),
                null => throw new SaveFileFormatException($"{NrbfObjectReader.Capital(at)} is empty."),
                var other => throw new SaveFileFormatException($"{NrbfObjectReader.Capital(at)} is a {other.RecordType}, not an object."),
            };
        }
    }
}
