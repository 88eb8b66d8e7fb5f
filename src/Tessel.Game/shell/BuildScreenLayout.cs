using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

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
        homeUI._islandProgress = Fill(track.Node, "Fill", BarFill, new Vector2(430, 30));

        homeUI._btnNavigate[0] = Arrow(root, "BuildPrevious", "<", new Vector2(0f, 0.5f), new Vector2(64, -250), () => homeUI.OnClickNavigate(false));
        homeUI._btnNavigate[1] = Arrow(root, "BuildNext", ">", new Vector2(1f, 0.5f), new Vector2(-64, -250), () => homeUI.OnClickNavigate(true));
        var back = UiBuild.Button(root, "BackButton", new Vector2(92, 92), UiLook.Ribbon, null, homeUI.OnClickPlay,
            anchor: new Vector2(0f, 1f), position: new Vector2(70, -320));
        UiLook.Icon(back.Node, "Icon", SpriteNames.Home, 56f, Vector2.Zero).RaycastTarget = false;
        var toCurrent = UiBuild.Button(root, "CurrentIslandButton", new Vector2(92, 92), UiLook.Blue, null, homeUI.OnClickHome,
            anchor: new Vector2(1f, 1f), position: new Vector2(-70, -320));
        UiLook.Icon(toCurrent.Node, "Icon", SpriteNames.Star, 56f, Vector2.Zero).RaycastTarget = false;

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
        homeUI._buildProgress = Fill(points.Node, "Fill", PointsFill, new Vector2(320, 34));
        UiLook.Icon(points.Node, "Icon", SpriteNames.Hexa, 58f, new Vector2(-170, 0)).RaycastTarget = false;
        homeUI._textCount = UiLook.Title(points.Node, "Count", "0", 32f, Vector2.Zero, new Vector2(300, 40));
        return homeUI;
    }

    private static UiImage Fill(Node parent, string name, Color color, Vector2 size)
    {
        var fill = UiBuild.Image(parent, name, color, size, Sprite.Named(SpriteNames.Button), size.Y / 2f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    private static Node Arrow(Node parent, string name, string label, Vector2 anchor, Vector2 position, Action onClick) =>
        UiBuild.Button(parent, name, new Vector2(88, 88), UiLook.Blue, label, onClick, anchor: anchor, position: position, fontSize: 56f).Node;
}
