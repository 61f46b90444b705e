/*
 * Turns a PlayerData graph into BinaryFormatter bytes and back, with a ReferenceBinder in both
 * directions so that the record names written are those that reading resolves.
 */
using System.Runtime.Serialization.Formatters.Binary;

namespace SaveFileReference;

/// <summary>The format's original serializer, set up as the save file uses it.</summary>
public static class ReferenceSerializer
{
#pragma warning disable SYSLIB0011 // the original serializer is the point here; it only ever sees these records
    public static byte[] Serialize(PlayerData graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = new ReferenceBinder() }.Serialize(stream, graph);
        return stream.ToArray();
    }

    public static void Serialize(PlayerData graph, Stream stream) =>
        new BinaryFormatter { Binder = new ReferenceBinder() }.Serialize(stream, graph);

    /// <summary>
    /// Another record as the root, such as a LevelDatum, passes the binder but fails this cast with
    /// InvalidCastException.
    /// </summary>
    public static PlayerData Deserialize(byte[] bytes) =>
        (PlayerData)new BinaryFormatter { Binder = new ReferenceBinder() }.Deserialize(new MemoryStream(bytes));
#pragma warning restore SYSLIB0011
}
