namespace Tessel.Engine;

/// <summary>What sits at a path, as far as reading it as a file is concerned.</summary>
public enum FileKind
{
    /// <summary>Nothing is there.</summary>
    Missing,

    /// <summary>A plain file (or a link to one).</summary>
    Regular,

    /// <summary>A folder.</summary>
    Folder,

    /// <summary>Something that is neither: a named pipe, a socket, a device. Opening one may wait for ever.</summary>
    Other,
}
