namespace Tessel.Game.Editor;

/// <summary>How the editor's status line shows a message.</summary>
public enum EditorMessageKind
{
    INFO,
    WARNING,
    ERROR,
}
