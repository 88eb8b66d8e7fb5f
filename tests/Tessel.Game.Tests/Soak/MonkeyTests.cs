/*
 * Feeds seeded random input to a whole game and then proves that it can still be played. Each
 * round draws a number from 0 to 99, performs one of six kinds of input, lets the game run for
 * 0.02 to 0.32 s and notes the scene and top popup. GamePlayer collects logged errors throughout;
 * afterwards it brings up level 1 and wins it with its greedy rule.
 */
using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;

namespace Tessel.Game.Tests.Soak;

/// <summary>
/// Random pointer input over the whole game (presses, drags, holds and taps on whatever is on screen,
/// and the back key), from the loading screen on. Nothing may log an error, and wherever a run ends the
/// board can still be reached and level 1 won: no state is left stuck.
/// </summary>
public class MonkeyTests
{
    public const int EventsPerRun = 25_000;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_input_logs_no_error_and_leaves_the_game_playable(int seed)
    {
        var game = new GamePlayer(seed);
        // Derived from the seed, so a failing run can be repeated with the same sequence of draws.
        var random = new Random(seed * 101);
        game.Launch();
        var scenes = new HashSet<int>();
        var popups = new HashSet<string>();
        var screen = new Vector2(game.Host.Runtime.Platform.ScreenWidth, game.Host.Runtime.Platform.ScreenHeight);
        Vector2 Anywhere() => new((float)random.NextDouble() * screen.X, (float)random.NextDouble() * screen.Y);

        for (var i = 0; i < EventsPerRun; i++)
        {
            // Shares per hundred events: 30 greedy drags, 15 button taps, 20 free drags, 23 taps
            // anywhere, 7 holds and 5 back presses.
            var kind = random.Next(100);
            if (kind < 30)
            {
                game.DragGreedy(random);
            }
            else if (kind < 45)
            {
                var buttons = game.Buttons();
                if (buttons.Count > 0) game.Tap(buttons[random.Next(buttons.Count)].Centre);
            }
            else if (kind < 65)
            {
                var from = TrayStackOrAnywhere(random, Anywhere);
                var to = Anywhere();
                game.Host.Press(from);
                // A drag takes 2 to 9 frames, so both quick flicks and slower moves occur.
                var steps = 2 + random.Next(8);
                for (var s = 1; s <= steps; s++)
                {
                    game.Host.MoveTo(Vector2.Lerp(from, to, s / (float)steps));
                    game.Host.Frame();
                }
                game.Host.Release(to);
            }
            else if (kind < 88)
            {
                game.Tap(Anywhere());
            }
            else if (kind < 95)
            {
                var at = Anywhere();
                game.Host.Press(at);
                // Holds last between 0.2 and 1.5 s.
                game.Host.Advance(0.2 + random.NextDouble() * 1.3);
                game.Host.Release(at);
            }
            else
            {
                game.Host.PressBack();
            }
            game.Host.Advance(0.02 + random.NextDouble() * 0.3);
            scenes.Add(game.Scene);
            if (game.TopPopup is { } top) popups.Add(top);
        }

        Assert.True(game.Errors.Count == 0, $"errors logged: {string.Join("\n", game.Errors.Distinct().Take(10))}");
        Assert.True(game.ReachBoard(level: 1), $"the board could not be reached after the run (scene {game.Scene}, popup {game.TopPopup})");
        Assert.True(game.PlayLevel(), "level 1 could not be won after the run");
        // Checked again because reaching and playing the board may have logged errors of its own.
        Assert.Empty(game.Errors);
        // Guards against a run that passes without ever having been on a board.
        Assert.Contains((int)Configs.SCENE_INDEX.GAME_PLAY, scenes);
        Console.WriteLine($"monkey seed {seed}: {EventsPerRun} events; scenes {string.Join(", ", scenes.Order())}; popups {string.Join(", ", popups.Order())}");
    }

    /// <summary>
    /// With a tray present, about two calls in three aim at a random stack, projected to the
    /// screen. Without a tray, stacks or a camera the point is random.
    /// </summary>
    private static Vector2 TrayStackOrAnywhere(Random random, Func<Vector2> anywhere)
    {
        if (!GameController.Exists() || GameController.Instance.HexaTray == null || random.Next(3) == 0) return anywhere();
        var stacks = new List<HexaBlock>();
        GameController.Instance.HexaTray.GetStacks(stacks);
        var camera = GameController.Instance.CameraController?.MainCamera;
        if (stacks.Count == 0 || camera == null) return anywhere();
        var s = camera.WorldToScreenPoint(stacks[random.Next(stacks.Count)].Node.Position);
        return new Vector2(s.X, s.Y);
    }
}
