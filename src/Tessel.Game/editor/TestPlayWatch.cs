using Tessel.Game.Board.Gameplay;

namespace Tessel.Game.Editor;

/// <summary>
/// On the gameplay screen of a test-play: the T key goes back to the editor, and so does a board
/// the game loads in place of the edited one (a won first or second level goes on in the same screen).
/// </summary>
public sealed class TestPlayWatch : Behaviour
{
    private int _template = -1;

    protected override void Update()
    {
        var session = EditorSession.Of(Runtime);
        if (!session.IsTestPlaying) return;
        var keys = Runtime.Keys.ThisFrame;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] is not { Key: KeyCode.T, Ctrl: false, Shift: false }) continue;
            EditorTestPlay.Return(session);
            return;
        }
        var board = GameController.Exists() ? GameController.Instance.CurrentLevel : null;
        if (board == null) return;
        if (_template < 0) _template = board.TemplateNumber;
        else if (board.TemplateNumber != _template) EditorTestPlay.Return(session);
    }
}
