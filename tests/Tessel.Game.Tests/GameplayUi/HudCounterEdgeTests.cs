using System.Numerics;
using Tessel.Game.GameplayUi;
using Tessel.Game.Tests.Board;
using Tessel.Game.Tests.Ui;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.GameplayUi;

/// <summary>The score counter at its edges: where the tiles fly, a count restarted by a new arrival, the counter after a win, the replay button.</summary>
public class HudCounterEdgeTests
{
    private sealed class Probe : Behaviour
    {
        public Action? OnFrame;
        protected override void LateUpdate() => OnFrame?.Invoke();
    }

    private static int Points(string text) => int.Parse(text.Split('/')[0], System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void A_score_tile_flies_from_the_board_to_the_counters_target_on_screen()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        var from = f.Cell(0).Node.Position;
        hud.CreateFlyHexa(from, 3, 1);
        var fly = hud._flyHexaHolder!.GetChild(hud._flyHexaHolder.ChildCount - 1).GetComponent<FlyHexa>()!;
        var last = from;
        hud.Node.AddComponent<Probe>().OnFrame = () =>
        {
            if (!fly.Node.IsDestroyed) last = fly.Node.Position;
        };
        Assert.True(f.Host.RunUntil(() => fly.IsDelivered, 1));
        var target = UiTaps.Centre(hud._colorPoint!);
        var landed = f.Screen(last);
        Assert.True(Vector2.Distance(target, landed) < 40f, $"landed at {landed}, the target is at {target}");
        Assert.True(Vector2.Distance(f.Screen(from), landed) > 200f);
        Assert.Equal(3, hud.EndPoint);
    }

    [Fact]
    public void An_arrival_during_a_count_restarts_it_from_the_value_shown_at_the_new_pace_and_it_still_takes_a_second()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) }, threshold: 100000);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        var writes = new List<(double Time, int Points)>();
        var shown = hud._pointText!.Text;
        hud.Node.AddComponent<Probe>().OnFrame = () =>
        {
            if (hud._pointText!.Text == shown) return;
            shown = hud._pointText!.Text;
            writes.Add((f.Time, Points(shown)));
        };
        hud.AddPointEffect(300);
        f.Host.Advance(0.5);
        var midway = writes[^1].Points;
        Assert.InRange(midway, 140, 160); // 10 a step, 30 steps a second
        var second = f.Time;
        hud.AddPointEffect(300);
        f.Host.Advance(1.5);
        var after = writes.Where(w => w.Time > second).ToList();
        var step = (int)Math.Ceiling((600 - midway) / 30.0);
        for (var i = 1; i < after.Count; i++) Assert.InRange(after[i].Points - after[i - 1].Points, 1, step);
        Assert.Equal(600, after[^1].Points);
        Assert.Equal(1.0, after[^1].Time - second, 0.05);
    }

    [Fact]
    public void After_a_win_the_next_level_shows_the_counter_whole_and_the_banner_put_away()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1), (2, 0) }, threshold: 10, level: 1);
        f.WaitForTray();
        var hud = GamePlayUI.Instance;
        hud.AddPointEffect(12);
        Assert.True(f.Host.RunUntil(() => UIManager.Instance._levelCompletedPopup != null, 4));
        Assert.False(hud._UiProgress!.ActiveSelf); // the bar faded away during the win
        f.Host.Advance(3.5);
        f.TapButton("NextButton");
        Assert.True(f.Host.RunUntil(() => f.Gc.CurrentLevel?.TemplateNumber == 2 && hud._UiProgress!.ActiveSelf, 5));
        Assert.Equal(1f, hud._progressGroup!.Alpha);
        Assert.Equal(Vector3.One, hud._UiProgress!.LocalScale);
        Assert.False(hud._winBanner!.ActiveSelf);
        Assert.StartsWith("0/", hud._pointText!.Text);
    }

    [Fact]
    public void The_replay_button_deals_the_level_again_with_a_click()
    {
        var f = BoardFixture.Custom(new[] { (0, 0), (0, 1) });
        f.WaitForTray();
        var before = f.Level;
        var clicks = f.Host.Audio!.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI));
        f.TapButton("ReplayButton");
        Assert.Equal(clicks + 1, f.Host.Audio.Entries.Count(e => e.Kind == "shot" && e.Clip == nameof(Configs.SOUND_INDEX.BUTTON_UI)));
        Assert.True(f.Host.RunUntil(() => f.Gc.CurrentLevel != null && f.Gc.CurrentLevel != before, 3));
    }
}
