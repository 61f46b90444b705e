namespace Platform.SaveFile;

/// <summary>
/// A class as it is stored in an MS-NRBF stream: its name, the library it belongs to and its members in stored
/// order. One instance stands for one class; the writer sends the member names and types with the first object
/// of a class and refers back to them after that.
/// </summary>
public abstract class NrbfClass
{
    /// <summary>The library name the format gives the platform's own classes (the generic list among them).</summary>
    public const string SystemLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    private protected NrbfClass(string name, string library, NrbfMember[] members)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(library);
        ArgumentNullException.ThrowIfNull(members);
        if (members.Select(m => m.Name).Distinct(StringComparer.Ordinal).Count() != members.Length)
            throw new ArgumentException("Member names of a class must be distinct.", nameof(members));
        Name = name;
        Library = library;
        MemberArray = members.ToArray();
        ListName = "System.Collections.Generic.List`1[[" + name + ", " + library + "]]";
        ArrayName = name + "[]";
        IsSystem = library == SystemLibrary;
    }

    /// <summary>The stored class name, for example "PlayerData".</summary>
    public string Name { get; }

    /// <summary>The full name of the library the class is stored under.</summary>
    public string Library { get; }

    /// <summary>The members in stored order.</summary>
    public IReadOnlyList<NrbfMember> Members => MemberArray;

    internal NrbfMember[] MemberArray { get; }

    /// <summary>Whether the class belongs to the platform's own library (stored without a library record).</summary>
    public bool IsSystem { get; }

    /// <summary>The stored name of the platform's generic list of this class's objects.</summary>
    public string ListName { get; }

    /// <summary>The stored name of an array of this class's objects.</summary>
    internal string ArrayName { get; }

    /// <summary>Writes the member values of <paramref name="instance"/> in stored order.</summary>
    internal abstract void WriteMembers(object instance, NrbfWriter writer);

    public override string ToString() => Name;
}

/// <summary>A stored class whose objects are of the type <typeparamref name="T"/>.</summary>
public sealed class NrbfClass<T> : NrbfClass where T : class
{
    private readonly Action<T, NrbfWriter> write;

    /// <param name="name">The stored class name.</param>
    /// <param name="library">The full name of the library the class is stored under.</param>
    /// <param name="members">The members in stored order.</param>
    /// <param name="write">Writes one object's member values, in the order of <paramref name="members"/>.</param>
    public NrbfClass(string name, string library, NrbfMember[] members, Action<T, NrbfWriter> write) : base(name, library, members)
    {
        ArgumentNullException.ThrowIfNull(write);
        this.write = write;
    }

    internal override void WriteMembers(object instance, NrbfWriter writer) => write((T)instance, writer);
}
