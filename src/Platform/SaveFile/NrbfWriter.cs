using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Text;

namespace Platform.SaveFile;

/// <summary>
/// Writes an object graph as an MS-NRBF stream, record for record as the format's original serializer lays it
/// out: the header, a library record before the first class of each library, a class record per object (member
/// names and types with the first object of a class, a reference to that object's record after), string records
/// with object identity (a text object met again is a reference), generic lists as their backing array, count
/// and change counter, array slots with runs of empty slots folded into one record, and the end record. Objects
/// are written in the order the original meets them: breadth first, each object's referenced objects queued
/// behind the ones already waiting. Object identifiers are handed out the same way too, including the number
/// the original uses up when it looks up an object it already knows.
/// </summary>
/// <remarks>One writer can be reused; it is not thread-safe.</remarks>
public sealed class NrbfWriter
{
    private enum Kind : byte { Object, List, Array }

    private readonly record struct Pending(object Obj, int Id, Kind Kind, NrbfClass Class);

    private static readonly object LibraryMark = new();

    private readonly IdentityMap ids = new();
    // few libraries in a stream: a list compared by reference first beats hashing a long name per object
    private readonly List<(string Name, int Id)> libraries = new();
    private readonly IdentityMap classRecords = new();
    private readonly IdentityMap listRecords = new();
    private readonly Queue<Pending> queue = new();
    private byte[] buffer = new byte[4096];
    private int length;
    private int nextId;
    private object? previous;
    private int previousId;

    // the object whose members are being written
    private NrbfClass? current;
    private int member;

    /// <summary>
    /// Encodes the graph under <paramref name="root"/>, whose class is <paramref name="rootClass"/>. The bytes stay
    /// valid until the next call.
    /// </summary>
    /// <exception cref="InvalidOperationException">A class's member writer does not follow its members.</exception>
    public ReadOnlySpan<byte> Write(object root, NrbfClass rootClass)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(rootClass);
        Reset();
        int rootId = IdOf(root, out _);
        Byte((byte)NrbfRecordType.SerializedStreamHeader);
        Int(rootId);
        Int(-1); // no header objects
        Int(1);
        Int(0);
        queue.Enqueue(new Pending(root, rootId, Kind.Object, rootClass));
        while (queue.TryDequeue(out var next))
        {
            switch (next.Kind)
            {
                case Kind.Object: WriteObject(next); break;
                case Kind.List: WriteList(next); break;
                default: WriteArray(next); break;
            }
        }
        Byte((byte)NrbfRecordType.MessageEnd);
        return buffer.AsSpan(0, length);
    }

    /// <summary>Encodes the graph into a new array.</summary>
    public byte[] ToArray(object root, NrbfClass rootClass) => Write(root, rootClass).ToArray();

    // ---- member values, called by the classes' member writers in stored order ----

    /// <summary>The next member's value, a 32-bit integer.</summary>
    public void Int32(int value)
    {
        Expect(NrbfMemberKind.Int32);
        Int(value);
    }

    /// <summary>The next member's value, a boolean.</summary>
    public void Boolean(bool value)
    {
        Expect(NrbfMemberKind.Boolean);
        Byte(value ? (byte)1 : (byte)0);
    }

    /// <summary>The next member's value, a text or none.</summary>
    public void String(string? value)
    {
        Expect(NrbfMemberKind.String);
        if (value == null) { Byte((byte)NrbfRecordType.ObjectNull); return; }
        int id = IdOf(value, out bool isNew);
        if (isNew)
        {
            Byte((byte)NrbfRecordType.BinaryObjectString);
            Int(id);
            Text(value);
        }
        else Reference(id);
    }

    /// <summary>The next member's value, an object of the member's class or none.</summary>
    public void Object(object? value)
    {
        var type = Expect(NrbfMemberKind.Object);
        Schedule(value, Kind.Object, type!);
    }

    /// <summary>The next member's value, a list of objects of the member's class or none.</summary>
    public void List<T>(RecordList<T>? value) where T : class
    {
        var type = Expect(NrbfMemberKind.List);
        Schedule(value, Kind.List, type!);
    }

    // ---- records ----

    private void WriteObject(Pending p)
    {
        var cls = p.Class;
        EnsureLibrary(cls);
        foreach (var m in cls.MemberArray)
            if (m.Kind == NrbfMemberKind.Object) EnsureLibrary(m.Type!);
        if (classRecords.TryGetValue(cls, out int metadataId)) ClassWithId(p.Id, metadataId);
        else
        {
            classRecords.Add(cls, p.Id);
            Byte((byte)(cls.IsSystem ? NrbfRecordType.SystemClassWithMembersAndTypes : NrbfRecordType.ClassWithMembersAndTypes));
            Int(p.Id);
            Text(cls.Name);
            Int(cls.MemberArray.Length);
            foreach (var m in cls.MemberArray) Text(m.Name);
            foreach (var m in cls.MemberArray) Byte((byte)BinaryTypeOf(m));
            foreach (var m in cls.MemberArray)
            {
                switch (m.Kind)
                {
                    case NrbfMemberKind.Int32: Byte((byte)NrbfPrimitive.Int32); break;
                    case NrbfMemberKind.Boolean: Byte((byte)NrbfPrimitive.Boolean); break;
                    case NrbfMemberKind.Object: ClassInfo(m.Type!.Name, m.Type); break;
                    case NrbfMemberKind.List: Text(m.Type!.ListName); break;
                }
            }
            if (!cls.IsSystem) Int(LibraryId(cls.Library));
        }

        current = cls;
        member = 0;
        cls.WriteMembers(p.Obj, this);
        if (member != cls.MemberArray.Length)
            throw new InvalidOperationException($"The member writer of {cls.Name} wrote {member} of its {cls.MemberArray.Length} members.");
        current = null;
    }

    private void WriteList(Pending p)
    {
        var item = p.Class;
        var list = (IStoredList)p.Obj;
        EnsureLibrary(item);
        if (listRecords.TryGetValue(item, out int metadataId)) ClassWithId(p.Id, metadataId);
        else
        {
            listRecords.Add(item, p.Id);
            Byte((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
            Int(p.Id);
            Text(item.ListName);
            Int(3);
            Text("_items");
            Text("_size");
            Text("_version");
            Byte((byte)(item.IsSystem ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class));
            Byte((byte)NrbfBinaryType.Primitive);
            Byte((byte)NrbfBinaryType.Primitive);
            ClassInfo(item.ArrayName, item);
            Byte((byte)NrbfPrimitive.Int32);
            Byte((byte)NrbfPrimitive.Int32);
        }
        int arrayId = IdOf(list.BackingArray, out bool isNew);
        if (isNew) queue.Enqueue(new Pending(list.BackingArray, arrayId, Kind.Array, item));
        Reference(arrayId);
        Int(list.Count);
        Int(list.Version);
    }

    private void WriteArray(Pending p)
    {
        var item = p.Class;
        var array = (object?[])p.Obj;
        EnsureLibrary(item);
        Byte((byte)NrbfRecordType.BinaryArray);
        Int(p.Id);
        Byte(0); // one dimension, counted from 0
        Int(1);
        Int(array.Length);
        Byte((byte)(item.IsSystem ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class));
        ClassInfo(item.Name, item);
        int nulls = 0;
        foreach (var slot in array)
        {
            if (slot == null) { nulls++; continue; }
            Nulls(ref nulls);
            int id = IdOf(slot, out bool isNew);
            if (isNew) queue.Enqueue(new Pending(slot, id, Kind.Object, item));
            Reference(id);
        }
        Nulls(ref nulls);
    }

    private void Schedule(object? value, Kind kind, NrbfClass type)
    {
        if (value == null) { Byte((byte)NrbfRecordType.ObjectNull); return; }
        int id = IdOf(value, out bool isNew);
        if (isNew) queue.Enqueue(new Pending(value, id, kind, type));
        Reference(id);
    }

    private NrbfClass? Expect(NrbfMemberKind kind)
    {
        var cls = current ?? throw new InvalidOperationException("Member values are written only by a class's member writer.");
        if (member >= cls.MemberArray.Length)
            throw new InvalidOperationException($"The member writer of {cls.Name} wrote more than its {cls.MemberArray.Length} members.");
        var m = cls.MemberArray[member++];
        if (m.Kind != kind)
            throw new InvalidOperationException($"Member {m.Name} of {cls.Name} holds {m.Kind}, not {kind}.");
        return m.Type;
    }

    private static NrbfBinaryType BinaryTypeOf(NrbfMember m) => m.Kind switch
    {
        NrbfMemberKind.Int32 or NrbfMemberKind.Boolean => NrbfBinaryType.Primitive,
        NrbfMemberKind.String => NrbfBinaryType.String,
        NrbfMemberKind.List => NrbfBinaryType.SystemClass,
        _ => m.Type!.IsSystem ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class,
    };

    private void ClassInfo(string name, NrbfClass owner)
    {
        Text(name);
        if (!owner.IsSystem) Int(LibraryId(owner.Library));
    }

    private void ClassWithId(int id, int metadataId)
    {
        Byte((byte)NrbfRecordType.ClassWithId);
        Int(id);
        Int(metadataId);
    }

    private void Reference(int id)
    {
        Byte((byte)NrbfRecordType.MemberReference);
        Int(id);
    }

    private void Nulls(ref int count)
    {
        if (count == 0) return;
        if (count == 1) Byte((byte)NrbfRecordType.ObjectNull);
        else if (count < 256)
        {
            Byte((byte)NrbfRecordType.ObjectNullMultiple256);
            Byte((byte)count);
        }
        else
        {
            Byte((byte)NrbfRecordType.ObjectNullMultiple);
            Int(count);
        }
        count = 0;
    }

    private int LibraryId(string library)
    {
        foreach (var (name, id) in libraries)
            if (ReferenceEquals(name, library)) return id;
        foreach (var (name, id) in libraries)
            if (name == library) return id;
        return 0;
    }

    private void EnsureLibrary(NrbfClass cls)
    {
        if (cls.IsSystem || LibraryId(cls.Library) != 0) return;
        // The original hands a library the next identifier as if it were a new object.
        int id = nextId++;
        previous = LibraryMark;
        previousId = id;
        libraries.Add((cls.Library, id));
        Byte((byte)NrbfRecordType.BinaryLibrary);
        Int(id);
        Text(cls.Library);
    }

    /// <summary>
    /// The object's identifier, a new one when it is met for the first time. Like the original, a lookup of any
    /// object but the one looked up last uses up an identifier, so identifiers after a repeated object skip one.
    /// </summary>
    private int IdOf(object obj, out bool isNew)
    {
        if (ReferenceEquals(obj, previous))
        {
            isNew = false;
            return previousId;
        }
        int candidate = nextId++;
        if (ids.TryGetValue(obj, out int id)) isNew = false;
        else
        {
            id = candidate;
            ids.Add(obj, id);
            isNew = true;
        }
        previous = obj;
        previousId = id;
        return id;
    }

    private void Reset()
    {
        ids.Clear();
        libraries.Clear();
        classRecords.Clear();
        listRecords.Clear();
        queue.Clear();
        length = 0;
        nextId = 1;
        previous = null;
        previousId = 0;
        current = null;
        member = 0;
    }

    // ---- bytes ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Byte(byte value)
    {
        if (length == buffer.Length) Grow(1);
        buffer[length++] = value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Int(int value)
    {
        if (length + 4 > buffer.Length) Grow(4);
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(length), value);
        length += 4;
    }

    /// <summary>A length-prefixed UTF-8 text: the byte count in 7-bit groups, low group first, then the bytes.</summary>
    private void Text(string value)
    {
        int bytes = Encoding.UTF8.GetByteCount(value);
        if (length + bytes + 5 > buffer.Length) Grow(bytes + 5);
        uint n = (uint)bytes;
        while (n >= 0x80)
        {
            buffer[length++] = (byte)(n | 0x80);
            n >>= 7;
        }
        buffer[length++] = (byte)n;
        length += Encoding.UTF8.GetBytes(value, buffer.AsSpan(length));
    }

    private void Grow(int more) => Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more));
}
