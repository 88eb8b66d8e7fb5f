namespace Tessel.Game.Automation;

/// <summary>A screen part that lists its rows in the state file: its open tab and one row per entry.</summary>
public interface IStateRows
{
    /// <summary>The tab shown, or null for a part without tabs.</summary>
    string? StateTab { get; }

    void AddStateRows(List<StateSnapshot.Row> rows);
}
