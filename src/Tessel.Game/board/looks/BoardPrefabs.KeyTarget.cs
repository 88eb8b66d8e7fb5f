namespace Tessel.Game.Board.Looks;

// The outline round the cell the keyboard aims at: a white line on a dark rim, drawn over the board
// so it reads on any stack. Hidden until a board key is pressed; touch input moves it.
public static partial class BoardPrefabs
{
    public static LineView CreateKeyTarget(Node parent)
    {
        var line = new Node("KeyTarget", parent).AddComponent<LineView>();
        line.Width = 0.09f;
        line.OutlineWidth = 0.035f;
        line.OutlineColor = new Color(0.1f, 0.12f, 0.2f, 0.85f);
        line.Visible = false;
        return line;
    }
}
