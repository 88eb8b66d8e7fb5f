using System.Numerics;
using Tessel.Game.Islands;
using Tessel.Game.Ui;
using Tessel.Game.Ui.Look;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Shell;

/// <summary>
/// The build screen's interface: the island's name and progress bar at the top, the arrows, the
/// back and home buttons, and the build controls (the hold-to-build button over the points bar and
/// count), all wired to a <see cref="HomeUI"/>.
/// </summary>
public static class BuildScreenLayout
{
    private static readonly Color BarFill = Color.FromHex("#7ED957");
    private static readonly Color PointsFill = Color.FromHex("#F5C542");

    public static HomeUI Build(UIManager ui, HomeView view, Node camera)
    {
        var layer = ui.ScreenLayer ?? ui.Node;
        var root = UiBuild.Stretched(layer, "BuildScreen").Node;
        root.SetSiblingIndex(0);
        root.SetActive(false);
        var homeUI = root.AddComponent<HomeUI>();
        homeUI._homeView = view;
        homeUI._camera = camera;
        view._homeUI = homeUI;

        var name = UiLook.Title(root, "IslandName", "", 62f, Vector2.Zero, new Vector2(620, 84));
        name.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(620, 84));
        homeUI._islandName = new[] { name };
        var track = UiBuild.Image(root, "IslandBar", UiLook.Pill, new Vector2(440, 40), Sprite.Named(SpriteNames.Button), 20f,
            anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -215));
        track.RaycastTarget = false;
        homeUI._islandProgress = UiLook.Fill(track.Node, "Fill", BarFill, new Vector2(430, 30));
        // Empty until the first refresh glides it to the island's share: a new image is full, and
        // would show full for the frames of that glide.
        homeUI._islandProgress.FillAmount = 0f;

        homeUI._btnNavigate[0] = UiLook.ArrowButton(root, "BuildPrevious", false, new Vector2(0f, 0.5f), new Vector2(64, -250), () => homeUI.OnClickNavigate(false));
        homeUI._btnNavigate[1] = UiLook.ArrowButton(root, "BuildNext", true, new Vector2(1f, 0.5f), new Vector2(-64, -250), () => homeUI.OnClickNavigate(true));
        var back = UiBuild.Button(root, "BackButton", new Vector2(92, 92), UiLook.Ribbon, null, homeUI.OnClickPlay,
            anchor: new Vector2(0f, 1f), position: new Vector2(70, -320));
        UiLook.Icon(back.Node, "Icon", SpriteNames.Home, 56f, Vector2.Zero).RaycastTarget = false;
        // Back to the island being built: a pin, not the ranking's star.
        var toCurrent = UiBuild.Button(root, "CurrentIslandButton", new Vector2(92, 92), UiLook.Blue, null, homeUI.OnClickHome,
            anchor: new Vector2(1f, 1f), position: new Vector2(-70, -320));
        UiLook.Icon(toCurrent.Node, "Icon", SpriteNames.Pin, 58f, new Vector2(0, 2)).RaycastTarget = false;
        homeUI._lockNote = LockedIslandNote.Build(root, new Vector2(0.5f), new Vector2(0, 60));

        var controls = UiBuild.Rect(root, "BuildControls", new Vector2(0.5f, 0f), new Vector2(0, 170), new Vector2(420, 300)).Node;
        homeUI._buildUI = controls.AddComponent<AlphaGroup>();
        // A hold button, not a tap button: it answers on press, on each repeat and on release.
        var face = UiBuild.Image(controls, "BuildHoldButton", UiLook.Orange, new Vector2(330, 150), Sprite.Named(SpriteNames.Button), 45f,
            position: new Vector2(0, 50));
        face.Gradient = 0.18f;
        face.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        face.ShadowOffset = new Vector2(0f, -6f);
        face.ShadowBlur = 10f;
        var label = UiLook.Title(face.Node, "Label", "Hold to build", 46f, Vector2.Zero, new Vector2(310, 120));
        label.RaycastTarget = false;
        var hold = face.Node.AddComponent<HoldableButton>();
        hold.OnButtonPressed.AddListener(homeUI.OnBuild);
        hold.OnButtonHold.AddListener(homeUI.OnBuild);
        hold.OnButtonRelease.AddListener(homeUI.OnReleaseBuild);
        homeUI._btnBuild = hold;
        var points = UiBuild.Image(controls, "PointsBar", UiLook.Pill, new Vector2(330, 44), Sprite.Named(SpriteNames.Button), 22f, position: new Vector2(0, -70));
        points.RaycastTarget = false;
        homeUI._buildProgress = UiLook.Fill(points.Node, "Fill", PointsFill, new Vector2(320, 34));
        UiLook.Icon(points.Node, "Icon", SpriteNames.Hexa, 58f, new Vector2(-170, 0)).RaycastTarget = false;
        homeUI._textCount = UiLook.Title(points.Node, "Count", "0", 32f, Vector2.Zero, new Vector2(300, 40));
        homeUI._dryHint = DryHint(root);
        return homeUI;
    }

    /// <summary>In the controls' place once the points have run out: where more come from, and Play.</summary>
    private static Node DryHint(Node root)
    {
        var card = UiBuild.Panel(root, "OutOfPoints", UiLook.Panel, new Vector2(480, 250), 36f);
        card.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0, 60), new Vector2(480, 250));
        card.BorderWidth = 5f;
        card.BorderColor = UiLook.PanelEdge;
        UiLook.Icon(card.Node, "Icon", SpriteNames.Hexa, 64f, new Vector2(-150, 72)).RaycastTarget = false;
        var title = UiLook.Title(card.Node, "Title", "Out of points", 40f, new Vector2(30, 72), new Vector2(320, 56));
        title.AutoSize = true;
        UiLook.Label(card.Node, "Message", "Win levels to earn more points for building.", 28f, new Vector2(0, 8), new Vector2(430, 70));
        UiBuild.Button(card.Node, "BuildPlayButton", new Vector2(240, 86), UiLook.Green, "Play", () =>
        {
            if (HomeController.Exists()) HomeController.Instance.ClickedPlay();
        }, position: new Vector2(0, -72), fontSize: 44f);
        card.Node.SetActive(false);
        return card.Node;
    }

}
