using System.Globalization;
using Tessel.Game.Features.Themes;

namespace Tessel.Game.Automation;

/// <summary>The theme shop's rows in the state file: one per theme, owned or locked, selected, highlighted by the draw.</summary>
public static class ShopRows
{
    public const string Tab = "shop";

    public static void Add(ShopThemes shop, List<StateSnapshot.Row> rows)
    {
        var themes = ThemeTable.Load(shop.Runtime.Resources).Themes;
        foreach (var item in shop.Tiles)
        {
            var flags = new List<string>(3) { item.IsLock ? "locked" : "owned" };
            if (item.IsSelected) flags.Add("selected");
            if (item.IsChosen) flags.Add("highlighted");
            var i = item.GetThemeIndex;
            var name = i < themes.Count ? themes[i].Name : "Theme " + i.ToString(CultureInfo.InvariantCulture);
            rows.Add(new StateSnapshot.Row("theme", i, name, 0, 0, flags.ToArray()));
        }
    }
}
