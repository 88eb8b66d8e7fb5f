namespace Tessel.Game.Board.Cells;

/// <summary>A short text shown on the board at its node (the lock count), facing the camera.</summary>
public sealed class BoardLabel : Component
{
    public string Text = "";
    public Color Color = Color.White;
}
