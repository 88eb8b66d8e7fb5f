namespace Tessel.Game.Editor;

/// <summary>One cell of a level being edited: where it sits, how it is locked, what it starts with.</summary>
public sealed record DraftCell(GridSpot Spot, Configs.HEXA_PEDESTAL_TYPE Kind, int LockCount, DraftRun[] Stack)
{
    public static DraftCell Normal(GridSpot spot) => new(spot, Configs.HEXA_PEDESTAL_TYPE.NORMAL, 0, DraftStack.Empty);

    public bool SameAs(DraftCell other) =>
        Spot == other.Spot && Kind == other.Kind && LockCount == other.LockCount && DraftStack.Same(Stack, other.Stack);
}
