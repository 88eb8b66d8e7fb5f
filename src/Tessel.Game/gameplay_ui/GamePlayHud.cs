using System.Numerics;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Looks;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.GameplayUi;

/// <summary>Builds the gameplay HUD on the screen's interface layer, and the flying score tile's template.</summary>
public static class GamePlayHud
{
    public static GamePlayUI Build(UIManager ui, Node world)
    {
        var layer = ui.ScreenLayer ?? ui.Node;
        var root = UiBuild.Stretched(layer, "GamePlayUI").Node;
        root.SetActive(false);
        var hud = root.AddComponent<GamePlayUI>();
        hud._canvas = ui._canvas;

        hud._levelText = UiLook.Title(root, "LevelText", "LEVEL 1", 50f, Vector2.Zero, new Vector2(400, 70));
        hud._levelText.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -120), new Vector2(400, 70));

        var progress = UiBuild.Rect(root, "Progress", new Vector2(0.5f, 1f), new Vector2(20, -200), new Vector2(460, 64)).Node;
        hud._UiProgress = progress;
        hud._progressGroup = progress.AddComponent<AlphaGroup>();
        var fill = UiLook.Bar(progress, "Track", UiLook.Pill, new Vector2(440, 44), Color.FromHex("#7ED957"), 4f, position: new Vector2(10, 0));
        hud._progress = fill;
        hud._pointText = UiLook.Title(fill.Node.Parent!, "Points", "0/0", 32f, Vector2.Zero, new Vector2(420, 44));

        var glow = UiBuild.Image(progress, "TargetGlow", new Color(1f, 0.95f, 0.6f, 0f), new Vector2(130), Sprite.Named(SpriteNames.Glow), position: new Vector2(-230, 0));
        glow.RaycastTarget = false;
        hud._colorPointGlow = glow;
        var target = UiLook.Icon(progress, "Target", SpriteNames.Hexa, 84f, new Vector2(-230, 0));
        target.RaycastTarget = false;
        hud._colorPoint = target.Node;

        var replay = UiBuild.Button(root, "ReplayButton", new Vector2(84), UiLook.Blue, null, hud.ClickedReplay,
            anchor: new Vector2(0f, 1f), position: new Vector2(24, -110));
        UiLook.Icon(replay.Node, "Icon", SpriteNames.Replay, 50f, Vector2.Zero).RaycastTarget = false;
        var settings = UiBuild.Button(root, "SettingsButton", new Vector2(84), UiLook.Blue, null, hud.ClickedSetting,
            anchor: new Vector2(1f, 1f), position: new Vector2(-24, -110));
        UiLook.Icon(settings.Node, "Icon", SpriteNames.Settings, 50f, Vector2.Zero).RaycastTarget = false;
        hud._hideForUsingTool = new[] { replay.Node, settings.Node };

        hud._hexaToolHolder = UiBuild.Rect(root, "Boosters", new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(640, 130)).Node;
        var row = hud._hexaToolHolder.AddComponent<LayoutHorizontal>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        hud._hexaToolBtn_Pref = BoosterTemplates.ToolButton;

        var frame = UiBuild.Panel(root, "ToolFrame", UiLook.Panel, new Vector2(660, 190));
        frame.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -110), new Vector2(660, 190));
        hud._usingHexaToolFrame = frame.Node;
        hud._toolIcon = UiLook.Icon(frame.Node, "Icon", SpriteNames.Hammer, 110f, new Vector2(-240, 0));
        hud._toolIconSprites = BoosterRow.Icons(root.Runtime, 110);
        hud._toolName = UiLook.Label(frame.Node, "Name", "", 40f, new Vector2(50, 45), new Vector2(440, 56));
        hud._toolDescription = UiLook.Label(frame.Node, "Description", "", 28f, new Vector2(50, -25), new Vector2(440, 90));
        var close = UiBuild.Button(frame.Node, "CloseToolButton", new Vector2(64), UiLook.Ribbon, null, hud.ClickedCloseUsingHexaToolFrame,
            position: new Vector2(300, 65));
        UiLook.Icon(close.Node, "X", SpriteNames.Close, 34f, Vector2.Zero).RaycastTarget = false;
        frame.Node.SetActive(false);

        WinBanner(hud, root);

        var colors = HexaColorTable.LoadOrEmpty(Runtime.Current.Resources);
        var palette = colors.Colors.Select(c => c.MaterialTexture.Color).ToArray();
        hud._flyHexaHolder = new Node("FlyHexaHolder", world);
        hud._flyHexa = holder => FlyHexaTemplate(holder, palette);
        root.SetActive(true);
        return hud;
    }

    // The win's banner over the board: a warm glow, two stars and the words, hidden until a win.
    private static void WinBanner(GamePlayUI hud, Node root)
    {
        var banner = UiBuild.Rect(root, "WinBanner", new Vector2(0.5f), new Vector2(0, 170), new Vector2(640, 220)).Node;
        hud._winBannerGroup = banner.AddComponent<AlphaGroup>();
        hud._winBannerGroup.BlocksRaycasts = false;
        var glow = UiBuild.Image(banner, "Glow", new Color(1f, 0.96f, 0.75f, 0.75f), new Vector2(640, 300), Sprite.Named(SpriteNames.Glow));
        glow.RaycastTarget = false;
        UiLook.Icon(banner, "StarLeft", SpriteNames.Star, 90f, new Vector2(-250, 40)).RaycastTarget = false;
        UiLook.Icon(banner, "StarRight", SpriteNames.Star, 90f, new Vector2(250, 40)).RaycastTarget = false;
        UiLook.Title(banner, "Words", "Well done!", 96f, Vector2.Zero, new Vector2(600, 130));
        hud._winBanner = banner;
        banner.SetActive(false);
    }

    private static FlyHexa FlyHexaTemplate(Node parent, Color[] palette)
    {
        var node = new Node("FlyHexa", parent);
        var view = node.AddComponent<MeshView>();
        view.Kind = MeshKind.HexTile;
        node.LocalScale = new Vector3(0.7f, 2f, 0.7f);
        var trail = node.AddComponent<TrailView>();
        var fly = node.AddComponent<FlyHexa>();
        fly._view = view;
        fly._trail = trail;
        fly._listColor = palette;
        return fly;
    }
}
