using System.Globalization;
using Tessel.Game.Editor;
using Tessel.Game.Features.Themes;
using Tessel.Game.Islands;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Cheats;

/// <summary>
/// The tools used while making the game, on a popup of the home and gameplay screens (only with
/// cheats on): currencies, boosters, the level, islands, themes, the day's claims, and the way into
/// the level editor. Each press changes the store at once and says what it did.
/// </summary>
public sealed class CheatPopup : Popup
{
    public const string TemplatePath = "Popups/CheatPopup";

    internal UiText? _level;
    internal UiText? _said;

    public void Refresh()
    {
        if (_level != null) _level.Text = UserData.Level.ToString(CultureInfo.InvariantCulture);
    }

    public void Coins() => Did(() => CheatActions.AddCoins(1000), "+1000 coins");
    public void Tickets() => Did(() => CheatActions.AddTickets(50), "+50 tickets");
    public void Points() => Did(() => CheatActions.AddPoints(100), "+100 points");
    public void Boosters() => Did(() => CheatActions.AddBoosters(5), "+5 of every booster");
    public void LevelBy(int by) => Did(() => CheatActions.SetLevel(UserData.Level + by), "level set");

    public void Island()
    {
        var count = HomeView.Exists() ? HomeView.Instance.LastIslandIndex + 1 : 6;
        if (!CheatActions.NextIsland(count))
        {
            Say("the last island is already open");
            return;
        }
        Say($"island {BuildingUserData.CurrentIsland + 1} open");
        // The home screen shows the islands as they were when it opened: open it again to show the new one.
        if (HomeController.Exists() && GameManager.Exists()) GameManager.Instance.LoadScene(Configs.SCENE_INDEX.HOME, false);
    }

    public void Themes() => Did(() => CheatActions.UnlockThemes(ThemeTable.Load(Runtime.Resources).Themes.Count), "every theme unlocked");
    public void Claims() => Did(CheatActions.ResetDayClaims, "today's claims reset");

    public void Editor()
    {
        OnClickHide(null);
        if (GameManager.Exists()) GameManager.Instance.LoadScene((Configs.SCENE_INDEX)EditorScene.BuildIndex, false);
    }

    public void ClickedClose() => OnClickHide(null);

    private void Did(Action change, string what)
    {
        change();
        Refresh();
        Say(what);
    }

    private void Say(string what)
    {
        if (_said != null) _said.Text = what;
    }
}
