namespace Platform.SaveFile;

/// <summary>What the writer needs of a list whatever its item type.</summary>
internal interface IStoredList
{
    Array BackingArray { get; }
    int Count { get; }
    int Version { get; }
}
