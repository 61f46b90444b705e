namespace Platform.SaveFile;

/// <summary>What a stored class member holds.</summary>
public enum NrbfMemberKind
{
    /// <summary>A 32-bit signed integer, stored in place.</summary>
    Int32,
    /// <summary>A boolean, stored in place as one byte.</summary>
    Boolean,
    /// <summary>A text: a string record the first time the text object is met, a reference after that.</summary>
    String,
    /// <summary>A reference to an object of a stored class.</summary>
    Object,
    /// <summary>A reference to a generic list of objects of a stored class.</summary>
    List,
}
