namespace Tessel.Game.Board.Cells;

/// <summary>Common base of tiles and cells: the visible model node of the object.</summary>
public abstract class ModelConfig : Behaviour
{
    protected Node? _model;

    public Node? Model => _model;

    /// <summary>Set by the templates that build the object.</summary>
    internal void SetModel(Node model) => _model = model;
}
