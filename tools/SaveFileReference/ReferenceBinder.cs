using System.Runtime.Serialization;

namespace SaveFileReference;

/// <summary>
/// Names the four record classes by their bare class names in the save file's library, and resolves only those
/// names (and the platform's lists of them) when reading, so the reference never loads any other type.
/// </summary>
public sealed class ReferenceBinder : SerializationBinder
{
    public const string Library = "HiddenObjects.SaveData, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    private static readonly Type[] Records = [typeof(PlayerData), typeof(LevelDatum), typeof(SubLevelDatum), typeof(GameDatam)];

    public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        if (Array.IndexOf(Records, serializedType) >= 0)
        {
            assemblyName = Library;
            typeName = serializedType.Name;
        }
        else
        {
            assemblyName = null;
            typeName = null;
        }
    }

    public override Type BindToType(string assemblyName, string typeName)
    {
        foreach (var record in Records)
        {
            if (assemblyName == Library && typeName == record.Name) return record;
            if (typeName == "System.Collections.Generic.List`1[[" + record.Name + ", " + Library + "]]")
                return typeof(List<>).MakeGenericType(record);
        }
        throw new SerializationException("Not a save-file record: " + typeName + ", " + assemblyName);
    }
}
