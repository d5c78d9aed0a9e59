namespace Hatchling.Engine.Storage;

/// <summary>Where a <see cref="PersistentStore"/> found its values when it was loaded.</summary>
public enum StoreSource
{
    /// <summary>No readable file: the store started empty.</summary>
    Empty,

    /// <summary>The store file itself.</summary>
    Main,

    /// <summary>The store file was missing or unreadable; the previous good save was used.</summary>
    Backup,
}
