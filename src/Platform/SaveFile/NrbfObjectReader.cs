using System.Formats.Nrbf;

namespace Platform.SaveFile;

/// <summary>
/// One decoded object, checked against the class it is expected to have: its stored class name and every member
/// of that class must be there. The getters check each member's stored type and throw
/// <see cref="SaveFileFormatException"/> when it differs, so a foreign or reshaped file never passes as a good one.
/// </summary>
public sealed class NrbfObjectReader
{
    private readonly ClassRecord record;
    private readonly string where;

    internal NrbfObjectReader(ClassRecord record, NrbfClass expected, string where)
    {
        this.record = record;
        this.where = where;
        Class = expected;
        string name = record.TypeName.FullName;
        if (name != expected.Name)
            throw new SaveFileFormatException($"{Capital(where)} is of class {name}, not {expected.Name}.");
        foreach (var m in expected.Members)
            if (!record.HasMember(m.Name))
                throw new SaveFileFormatException($"{Capital(where)} ({expected.Name}) has no member {m.Name}.");
    }

    /// <summary>The class the object was checked against.</summary>
    public NrbfClass Class { get; }

    public int Int32(string member)
    {
        Member(member, NrbfMemberKind.Int32);
        return Get(member, static (r, m) => r.GetInt32(m));
    }

    public bool Boolean(string member)
    {
        Member(member, NrbfMemberKind.Boolean);
        return Get(member, static (r, m) => r.GetBoolean(m));
    }

    public string? String(string member)
    {
        Member(member, NrbfMemberKind.String);
        return Get(member, static (r, m) => r.GetString(m));
    }

    /// <summary>The object the member refers to, checked against the member's class; none when it is empty.</summary>
    public NrbfObjectReader? Object(string member)
    {
        var type = Member(member, NrbfMemberKind.Object);
        var child = Get(member, static (r, m) => r.GetClassRecord(m));
        return child == null ? null : new NrbfObjectReader(child, type!, where + "." + member);
    }

    /// <summary>The generic list the member refers to, checked against the member's item class; none when empty.</summary>
    public NrbfListReader? List(string member)
    {
        var type = Member(member, NrbfMemberKind.List);
        var list = Get(member, static (r, m) => r.GetClassRecord(m));
        return list == null ? null : new NrbfListReader(list, type!, where + "." + member);
    }

    private NrbfClass? Member(string name, NrbfMemberKind kind)
    {
        foreach (var m in Class.Members)
            if (m.Name == name)
            {
                if (m.Kind != kind) throw new ArgumentException($"{Class.Name}.{name} holds {m.Kind}, not {kind}.", nameof(name));
                return m.Type;
            }
        throw new ArgumentException($"{Class.Name} has no member {name}.", nameof(name));
    }

    private T Get<T>(string member, Func<ClassRecord, string, T> get)
    {
        try
        {
            return get(record, member);
        }
        catch (Exception e) when (NrbfReader.IsDecodeFailure(e))
        {
            throw new SaveFileFormatException($"Member {member} of {where} ({Class.Name}) is not what it should be: {e.Message}", e);
        }
    }

    internal static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
}
