using System.Globalization;
using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Features.Themes;

/// <summary>The look of the theme shop page: a grid of theme previews, each with its lock, tick and highlight, and the draw button.</summary>
public static class ShopTemplates
{
    private const int Columns = 3;
    private static readonly Vector2 TileSize = new(190, 176);
    private static readonly Vector2 PreviewSize = new(164, 118);
    private static readonly Vector2 BoardSize = new(660, 760);

    /// <summary>Gaps between the tiles of the grid, across and down.</summary>
    private const float ColumnGap = 12f, RowGap = 10f;

    /// <summary>
    /// The space the board is centred in: above the tab bar (its top, 190, plus the raised tab icon)
    /// and below the currency counters (their bottom, 100, plus the board's ribbon, which stands 30
    /// above the board).
    /// </summary>
    private const float AboveTabBar = 216f, BelowTopBar = 140f;

    /// <summary>From the board's top: the ribbon's part inside it, then the grid; the draw button sits under the grid.</summary>
    private const float GridTop = 70f, DrawButtonHeight = 104f, DrawButtonGap = 16f;

    /// <summary>The page, filling <paramref name="parent"/>; it sets itself up when it starts.</summary>
    public static ShopThemes Page(Node parent)
    {
        var root = UiBuild.Stretched(parent, "ShopThemes").Node;
        var shop = root.AddComponent<ShopThemes>();
        var area = UiBuild.Stretched(root, "Area");
        area.OffsetMin = new Vector2(0, AboveTabBar);
        area.OffsetMax = new Vector2(0, -BelowTopBar);
        var board = UiBuild.Panel(area.Node, "Board", UiLook.Panel, BoardSize, 44f);
        board.BorderWidth = 6f;
        board.BorderColor = UiLook.PanelEdge;
        var ribbon = UiBuild.Image(board.Node, "Ribbon", UiLook.Ribbon, new Vector2(420, 86), Sprite.Named(SpriteNames.Button), 30f,
            anchor: new Vector2(0.5f, 1f), position: new Vector2(0, 30));
        ribbon.RaycastTarget = false;
        UiLook.Title(ribbon.Node, "Title", "THEMES", 46f, Vector2.Zero, new Vector2(400, 70));

        var themes = ThemeTable.Load(Runtime.Current.Resources).Themes;
        var firstRow = BoardSize.Y / 2 - GridTop - TileSize.Y / 2;
        var rows = (themes.Count + Columns - 1) / Columns;
        for (var i = 0; i < themes.Count; i++)
        {
            var col = i % Columns;
            var row = i / Columns;
            var position = new Vector2((col - 1) * (TileSize.X + ColumnGap), firstRow - row * (TileSize.Y + RowGap));
            shop._listItemTheme.Add(Tile(board.Node, shop, i, themes[i], position));
        }
        var gridBottom = firstRow - (rows - 1) * (TileSize.Y + RowGap) - TileSize.Y / 2;
        var draw = UiBuild.Button(board.Node, "DrawButton", new Vector2(320, DrawButtonHeight), UiLook.Green, null, shop.OnClickRanDomThemes,
            position: new Vector2(0, gridBottom - DrawButtonGap - DrawButtonHeight / 2));
        UiLook.Title(draw.Node, "Label", "Random", 38f, new Vector2(-50, 0), new Vector2(170, 50));
        UiLook.Icon(draw.Node, "Coin", SpriteNames.Coin, 42f, new Vector2(58, 0)).RaycastTarget = false;
        UiLook.Title(draw.Node, "Price", ShopThemes.CurrentCoin.ToString(CultureInfo.InvariantCulture), 32f, new Vector2(108, 0), new Vector2(64, 40));
        shop._btnUnLock = draw.Node;
        return shop;
    }

    private static ItemThemes Tile(Node parent, ShopThemes shop, int id, ThemeData theme, Vector2 position)
    {
        var name = "Theme" + id.ToString(CultureInfo.InvariantCulture);
        ItemThemes? made = null;
        var button = UiBuild.Button(parent, name, TileSize, Color.FromHex("#FDEBD3"), null, () => made?.OnClickSelected(), position: position);
        var highlight = UiBuild.Image(button.Node, "Highlight", new Color(1f, 0.86f, 0.2f, 1f), TileSize + new Vector2(22), Sprite.Named(SpriteNames.Button), 34f);
        highlight.RaycastTarget = false;
        highlight.Node.SetSiblingIndex(0);
        highlight.Node.SetActive(false);
        var preview = UiBuild.Image(button.Node, "Preview", theme.Top, PreviewSize, Sprite.Named(SpriteNames.Panel), 20f, position: new Vector2(0, 16));
        preview.Gradient = GradientOf(theme);
        preview.RaycastTarget = false;
        if (theme.Pattern != PatternKind.NONE) Motif(preview.Node, theme);
        UiLook.Title(button.Node, "Name", theme.Name, 28f, new Vector2(0, -64), new Vector2(180, 36));
        var mask = UiBuild.Image(button.Node, "Lock", new Color(0.12f, 0.1f, 0.16f, 0.38f), PreviewSize, Sprite.Named(SpriteNames.Panel), 20f, position: new Vector2(0, 16));
        mask.RaycastTarget = false;
        UiLook.Icon(mask.Node, "Padlock", SpriteNames.Lock, 70f, Vector2.Zero).RaycastTarget = false;
        var tick = UiBuild.Image(button.Node, "Tick", UiLook.Green, new Vector2(52), Sprite.Named(SpriteNames.Circle), position: new Vector2(74, 66));
        tick.RaycastTarget = false;
        UiLook.Icon(tick.Node, "Check", SpriteNames.Check, 36f, Vector2.Zero).RaycastTarget = false;
        made = button.Node.AddComponent<ItemThemes>();
        made._btnSelected = button;
        made._highlight = highlight;
        made._maskUnlock = mask.Node;
        made._tick = tick.Node;
        return made;
    }

    /// <summary>
    /// The motif laid over the preview as the board lays it over the screen: two repeats across, in
    /// rows from the top, clipped to the picture (a little inside, to keep off its rounded corners).
    /// </summary>
    private static void Motif(Node preview, ThemeData theme)
    {
        var clip = UiBuild.Rect(preview, "Motif", new Vector2(0.5f), Vector2.Zero, PreviewSize - new Vector2(8));
        clip.Node.AddComponent<UiClip>();
        var tile = PreviewSize.X / MotifsAcross;
        var rows = (int)MathF.Ceiling(PreviewSize.Y / tile);
        var color = theme.PatternColor.WithAlpha(theme.PatternAlpha);
        for (var row = 0; row < rows; row++)
            for (var col = 0; col < MotifsAcross; col++)
            {
                var at = new Vector2(-PreviewSize.X / 2 + tile * (col + 0.5f), PreviewSize.Y / 2 - tile * (row + 0.5f));
                UiBuild.Image(clip.Node, "Repeat", color, new Vector2(tile), Sprite.Named(SpriteNames.Pattern(theme.Pattern)), position: at).RaycastTarget = false;
            }
    }

    /// <summary>Motif repeats across a preview: the board's two across a 9:16 screen.</summary>
    private const int MotifsAcross = 2;

    // The preview shades from the theme's top colour towards its bottom one by darkening; the factor
    // that brings the top's brightness to the bottom's.
    private static float GradientOf(ThemeData theme)
    {
        var top = theme.Top.R + theme.Top.G + theme.Top.B;
        var bottom = theme.Bottom.R + theme.Bottom.G + theme.Bottom.B;
        return top > 0.01f ? Math.Clamp(1f - bottom / top, 0f, 0.8f) : 0f;
    }
}
