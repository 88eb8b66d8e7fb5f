using Tessel.Game.Board.Gameplay;

namespace Tessel.Game.Editor;

/// <summary>
/// The editor's state for a whole run of the game: the level and its history, the tool and what is
/// in hand, the view's turn, the live figures and the last message. It outlives the editor's screen,
/// so a test-play returns to the editor where it was.
/// </summary>
public sealed class EditorSession
{
    public static EditorSession Of(Runtime runtime) => runtime.Local<EditorSession>();

    public LevelDocument Document { get; } = new(LevelDraft.Blank(1));
    public EditorFigures Figures { get; } = new();

    /// <summary>The file the level was opened from, or null for a new one.</summary>
    public string? Source { get; set; }

    /// <summary>A level has been opened in this run (the editor's screen opens the player's level otherwise).</summary>
    public bool HasLevel { get; set; }

    /// <summary>The document version last saved (or opened): a later one is unsaved.</summary>
    public int SavedVersion { get; set; }

    public bool IsDirty => Document.Version != SavedVersion;

    public EditorTool Tool { get; set; } = EditorTool.CELL;

    /// <summary>The colour last picked: the next tile of the hand, and the colour the recipe controls change.</summary>
    public int Colour { get; set; } = 4;

    /// <summary>The stack in hand, bottom run first: what the stack tool puts on a cell.</summary>
    public DraftRun[] Hand { get; set; } = DraftStack.Empty;

    /// <summary>Drops a new move lock waits for.</summary>
    public int LockDrops { get; set; } = 5;

    /// <summary>The view's turn in degrees (one of the board's rest angles).</summary>
    public float Yaw { get; set; }

    /// <summary>The spots on screen; it grows with the board and is kept while the level is edited.</summary>
    public GridWindow? Window { get; set; }

    /// <summary>The record list is open.</summary>
    public bool IsOpenMenuShown { get; set; }

    public string? Message { get; private set; }
    public EditorMessageKind MessageKind { get; private set; }

    /// <summary>Grows with every message, so the screen knows to redraw it.</summary>
    public int MessageVersion { get; private set; }

    /// <summary>The level is being played from the editor; the player's own level is kept here meanwhile.</summary>
    public bool IsTestPlaying { get; set; }

    public int PlayerLevel { get; set; }

    /// <summary>Raised when anything the editor shows has changed: an edit, the tool, the hand, the turn, the figures, a message.</summary>
    public event Action? Changed;

    public void RaiseChanged() => Changed?.Invoke();

    public void Say(string message, EditorMessageKind kind = EditorMessageKind.INFO)
    {
        Message = message;
        MessageKind = kind;
        MessageVersion++;
    }

    /// <summary>Grows with every level opened, so the screen knows to set the view up afresh.</summary>
    public int Opens { get; private set; }

    /// <summary>Starts over on <paramref name="draft"/>, read from <paramref name="source"/>.</summary>
    public void Open(LevelDraft draft, string? source)
    {
        Opens++;
        Document.Replace(draft);
        Source = source;
        HasLevel = true;
        SavedVersion = Document.Version;
        Yaw = GameController.FindNearestAngle(draft.Rotation.Y);
        Window = null;
        Figures.Reset();
    }
}
