namespace Tessel.Engine;

/// <summary>How hard a <see cref="SqliteKeyValueStore"/> pushes each write towards the disk.</summary>
public enum SqliteSyncMode
{
    /// <summary>
    /// The write is in the operating system's hands when the setter returns: it survives the game
    /// being killed or crashing at any moment, but a power cut or kernel crash may lose the last
    /// writes (the file still opens consistent). No flush to the device per write.
    /// </summary>
    Normal,

    /// <summary>Every write is flushed to the device before the setter returns; survives power loss too.</summary>
    Full,
}
