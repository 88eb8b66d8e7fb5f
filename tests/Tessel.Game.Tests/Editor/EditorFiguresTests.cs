using Tessel.Game.Editor;

namespace Tessel.Game.Tests.Editor;

public class EditorFiguresTests
{
    /// <summary>The editor's background figures of an opened level are the level tool's for the same seeds.</summary>
    [Fact]
    public void The_live_figures_are_the_level_tools_for_the_same_seeds()
    {
        using var f = new EditorFixture(level: 5, seeds: 24);
        var live = f.WaitForFigures();
        Assert.Equal(LevelOdds.Of(LevelOdds.Play(5, 24)), live);
        Assert.Equal(live, f.Session.Figures.Replaced);
    }

    /// <summary>
    /// An edit after which no game reaches the threshold is flagged, naming the edit; the figures of the
    /// record it replaces stay for comparison, and undoing the edit brings the earlier figures back at once.
    /// </summary>
    [Fact]
    public void An_edit_that_makes_the_level_unwinnable_is_flagged()
    {
        using var f = new EditorFixture(level: 5, seeds: 16);
        var before = f.WaitForFigures();
        Assert.False(before.Unwinnable);

        f.Session.Document.SetThreshold(5000);
        var after = f.WaitForFigures();
        Assert.True(after.Unwinnable);
        Assert.Equal((16, 0), (after.Games, after.Wins)); // every game ended without a win
        var state = f.State;
        Assert.True(state.FlagUnwinnable);
        Assert.Contains("UNWINNABLE", state.Flag);
        Assert.Contains("threshold 5000", state.Flag);
        Assert.Equal(before.WinRate, state.Replaces!.Value.WinRate);

        f.Key(Tessel.Engine.KeyCode.Z);
        f.Host.Frame();
        Assert.Equal(before, f.Session.Figures.Current);
        Assert.False(f.State.FlagUnwinnable);
    }

    /// <summary>A new edit cancels the run of the version it replaces; only the newest version's figures arrive.</summary>
    [Fact]
    public void A_new_edit_cancels_the_run_in_progress()
    {
        using var f = new EditorFixture(level: 30, seeds: 200);
        f.Host.Frame();
        var first = f.Session.Figures.Run!;
        f.Session.Document.SetThreshold(300);
        f.Host.Frame();
        var second = f.Session.Figures.Run!;
        f.Session.Document.SetThreshold(310);
        f.Host.Frame();
        // The run of the opened level is the comparison and plays on; the run for threshold 300 stops.
        Assert.False(first._cancel.IsCancellationRequested);
        Assert.True(second._cancel.IsCancellationRequested);
        var figures = f.Session.Figures;
        Assert.Equal(f.Session.Document.Version, figures.Version);
        Assert.NotSame(first, figures.Run);
        figures.Reset();
        Assert.True(first._cancel.IsCancellationRequested);
    }
}
