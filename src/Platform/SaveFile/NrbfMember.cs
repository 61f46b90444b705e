namespace Platform.SaveFile;

/// <summary>One member of a stored class: its stored name, what it holds and, for objects and lists, their class.</summary>
public sealed class NrbfMember
{
    private NrbfMember(string name, NrbfMemberKind kind, NrbfClass? type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        Type = type;
    }

    public string Name { get; }
    public NrbfMemberKind Kind { get; }

    /// <summary>The class of the object, or of the list's items; none for in-place values and texts.</summary>
    public NrbfClass? Type { get; }

    public static NrbfMember Int32(string name) => new(name, NrbfMemberKind.Int32, null);
    public static NrbfMember Boolean(string name) => new(name, NrbfMemberKind.Boolean, null);
    public static NrbfMember String(string name) => new(name, NrbfMemberKind.String, null);
    public static NrbfMember Object(string name, NrbfClass type) => new(name, NrbfMemberKind.Object, type ?? throw new ArgumentNullException(nameof(type)));
    public static NrbfMember List(string name, NrbfClass itemType) => new(name, NrbfMemberKind.List, itemType ?? throw new ArgumentNullException(nameof(itemType)));
}
