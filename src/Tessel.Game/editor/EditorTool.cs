namespace Tessel.Game.Editor;

/// <summary>What a click on the board does in the editor.</summary>
public enum EditorTool
{
    /// <summary>Adds a cell on an empty spot, removes the cell clicked.</summary>
    CELL,

    /// <summary>Opens a locked cell.</summary>
    NORMAL,

    /// <summary>Locks a cell for the set number of drops.</summary>
    MOVE_LOCK,

    /// <summary>Locks a cell until a video is watched.</summary>
    ADS_LOCK,

    /// <summary>Puts the stack in hand on a cell (an empty hand clears the cell's stack).</summary>
    STACK,
}
