/*
 * Moves from a board to the home screen and back to a board, checking that the active scene
 * changes only after frames have run and that one GameManager instance outlives both loads.
 */
using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Shell;
using Tessel.Game.Tests.Board;

namespace Tessel.Game.Tests.Shell;

public class SceneLoadTests
{
    [Fact]
    public void Loading_a_screen_records_it_at_once_swaps_scenes_a_few_frames_later_and_keeps_the_manager()
    {
        var f = BoardFixture.Shipped(3);
        var manager = GameManager.Instance;
        manager.LoadScene(Configs.SCENE_INDEX.HOME, false);
        Assert.Equal(Configs.SCENE_INDEX.HOME, manager.SCENE_INDEX);
        // The manager's record already says HOME, but no frame has run since the request, so the
        // board scene is still active.
        Assert.Equal((int)Configs.SCENE_INDEX.GAME_PLAY, f.Host.Runtime.Scenes.ActiveScene.BuildIndex);
        Assert.True(f.Host.RunUntil(() => f.Host.Runtime.Scenes.ActiveScene.BuildIndex == (int)Configs.SCENE_INDEX.HOME, 1));
        Assert.False(GameController.Exists());
        Assert.Same(manager, GameManager.Instance);

        manager.LoadScene(Configs.SCENE_INDEX.GAME_PLAY, false);
        Assert.True(f.Host.RunUntil(() => GameController.Exists() && GameController.Instance.CurrentLevel != null, 1));
        Assert.Same(manager, GameManager.Instance);
    }
}
