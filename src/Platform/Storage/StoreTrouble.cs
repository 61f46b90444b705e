namespace Platform.Storage;

/// <summary>Why the preference store is not saving at the moment, if it is not.</summary>
public enum StoreTrouble
{
    /// <summary>Everything committed reaches the file (or the store was made to live in memory).</summary>
    None,
    /// <summary>Another program holds <c>prefs.db</c>; the store keeps trying.</summary>
    InUse,
    /// <summary><c>prefs.db</c> can be read but not written; the store keeps trying.</summary>
    ReadOnly,
    /// <summary>The file cannot be written (a full disk, an I/O error) or created yet; the store keeps trying.</summary>
    CannotWrite,
    /// <summary>The file is there but cannot be read now (not its contents' fault); the store keeps trying.</summary>
    CannotRead,
    /// <summary>Nothing can be saved this session (the data folder itself cannot be used).</summary>
    NotSaved,
}
