using Tessel.Game.Board.Levels;
using Tessel.Game.Editor;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Editor;

public class LevelTrialTests
{
    /// <summary>
    /// The game waits on its animations' completions, not on frames, so a game played in frames of a third
    /// of a second takes the course it takes at the game's own 1/60 s: same wins, drops, points and full boards.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(12)]
    [InlineData(30)]
    public void Third_of_a_second_frames_play_the_same_games_as_sixtieths(int level)
    {
        for (var seed = 1; seed <= 3; seed++)
        {
            var fine = new LevelTrial(level, seed, step: 1 / 60.0).Play();
            var coarse = new LevelTrial(level, seed).Play();
            Assert.Equal((fine.Won, fine.Filled, fine.Drops, fine.Points), (coarse.Won, coarse.Filled, coarse.Drops, coarse.Points));
        }
    }

    /// <summary>
    /// The editor's figures for a level it opened are the level tool's for the same seeds: the level,
    /// read into the editor and written back as a record, plays the same games as the shipped file.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(30)]
    public void The_editors_figures_for_a_level_are_the_level_tools(int level)
    {
        const int seeds = 12;
        var tool = LevelOdds.Play(level, seeds);

        TestHost.Start(configure: Observed.Configure);
        var colors = HexaColorTable.Load(Runtime.Current.Resources);
        var draft = LevelRecord.FromData(LevelTemplate.Load(level)!.Data, level);
        var edited = LevelTemplate.Create(level, LevelRecord.ToData(draft, colors));
        var editor = LevelOdds.Play(level, seeds, edited);

        Assert.Equal(tool, editor);
        Assert.Equal(LevelOdds.Of(tool), LevelOdds.Of(editor));
    }
}
