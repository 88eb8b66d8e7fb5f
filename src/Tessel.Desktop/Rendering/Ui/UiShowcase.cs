/*
 * Builds a static demonstration scene from the toolkit's own parts, so its drawing can be judged
 * without running a game. Register hands the runtime a delegate, and Build then makes the
 * backdrop, camera and tile before three canvases: a HUD seen through the camera, a lock label in
 * the world and a popup layer. TopBar, Boosters and Popup each fill the canvas node they are
 * given, and Counter is TopBar's helper for one pill. Nothing is kept in fields apart from two
 * shared colours; the click handlers hold what they need by capture.
 */
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Desktop;

/// <summary>
/// A scene that shows every kind of interface element once — a top bar of counters, a progress
/// bar, booster buttons with badges, a popup with a spinning glow, a radial dial, a scroll list and a
/// world canvas over a tile — for looking at the toolkit's drawing in the window and in screenshots.
/// </summary>
internal static class UiShowcase
{
    public const int BuildIndex = 98;

    private static readonly Color Ink = Color.FromHex("#3B2F5C");
    private static readonly Color Shade = new(0.1f, 0.07f, 0.2f, 0.55f);

    /// <summary>
    /// Nothing is built at this point: Build runs when the runtime invokes the delegate, whose
    /// argument is ignored.
    /// </summary>
    public static void Register(Runtime runtime) => runtime.Scenes.Register(BuildIndex, "Interface showcase", _ => Build());

    private static void Build()
    {
        var backdrop = new Node("Backdrop").AddComponent<Backdrop>();
        backdrop.Top = Color.FromHex("#FFE9D6");
        backdrop.Bottom = Color.FromHex("#D9C8F5");
        var cameraNode = new Node("Main Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 0, -10) };
        // The camera has to exist before the canvases, since both the HUD and the lock canvas are
        // handed it below.
        var camera = cameraNode.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var tile = new Node("tile") { Position = new Vector3(-1.4f, -2.2f, 0), LocalEulerAngles = new Vector3(-70, 0, 0) };
        tile.AddComponent<MeshView>();

        var hud = UiBuild.Canvas("HUD", CanvasRenderMode.ScreenSpaceCamera, camera: camera);
        hud.PlaneDistance = 2f;
        TopBar(hud.Node);
        Boosters(hud.Node);

        // A 160-unit square at a scale of 0.01 covers 1.6 × 1.6 world units, so the sizes below
        // can stay in ordinary interface units.
        var lockCanvas = UiBuild.WorldCanvas("lock", tile, new Vector2(160, 160), 0.01f, camera);
        UiBuild.Image(lockCanvas.Node, "icon", Color.White, new Vector2(110, 110), Sprite.Named(SpriteNames.Lock));
        var count = UiBuild.Text(lockCanvas.Node, "count", "12", 56, Color.White, new Vector2(160, 60), position: new Vector2(0, -12));
        count.OutlineWidth = 5f;
        count.OutlineColor = Ink;

        var popups = UiBuild.Canvas("Popups", sortingOrder: 10);
        Popup(popups.Node);
    }

    private static void TopBar(Node root)
    {
        // Pills are 200 wide and set 230 apart, which leaves gaps of 30; a wider pill needs wider
        // steps here.
        Counter(root, SpriteNames.Coin, "1,250", new Vector2(-230, -60));
        Counter(root, SpriteNames.Ticket, "8", new Vector2(0, -60));
        Counter(root, SpriteNames.Hexa, "36", new Vector2(230, -60));

        var title = UiBuild.Text(root, "level", "LEVEL 5", 54, Color.White, new Vector2(400, 70), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -150));
        title.OutlineWidth = 6f;
        title.OutlineColor = Ink;
        title.ShadowColor = new Color(0, 0, 0, 0.25f);
        // Y runs upwards in canvas space, so a negative offset drops the shadow below the letters.
        title.ShadowOffset = new Vector2(0, -5);

        var track = UiBuild.Image(root, "progress", Shade, new Vector2(480, 36), cornerRadius: 18f, anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -220));
        // The fill is 8 smaller than its track both ways, a rim of 4 on each side, and its radius
        // is smaller by the same 4 (18 to 14) so the round ends stay parallel.
        var fill = UiBuild.Image(track.Node, "fill", Color.FromHex("#7EE06B"), new Vector2(472, 28), cornerRadius: 14f);
        fill.Type = ImageType.Filled;
        // Set by hand to agree with the label below: 74 / 120 is about 0.62. Changing one does not
        // move the other.
        fill.FillAmount = 0.62f;
        fill.Gradient = 0.25f;
        var points = UiBuild.Text(track.Node, "points", "74/120", 30, Color.White, new Vector2(480, 36));
        points.OutlineWidth = 3.5f;
        points.OutlineColor = Ink;
    }

    private static void Counter(Node root, string icon, string value, Vector2 at)
    {
        var pill = UiBuild.Image(root, icon + " counter", Shade, new Vector2(200, 64), cornerRadius: 32f, anchor: new Vector2(0.5f, 1f), position: at);
        UiBuild.Image(pill.Node, "icon", Color.White, new Vector2(76, 76), Sprite.Named(icon), anchor: new Vector2(0f, 0.5f), position: new Vector2(20, 2));
        var text = UiBuild.Text(pill.Node, "value", value, 30, Color.White, new Vector2(100, 64), TextAlignment.MiddleCenter, new Vector2(0.5f), new Vector2(6, 0));
        text.OutlineWidth = 3f;
        text.OutlineColor = Ink;
        var plus = UiBuild.Button(pill.Node, "plus", new Vector2(40, 40), Color.FromHex("#5BD16B"), "+", anchor: new Vector2(1f, 0.5f), position: new Vector2(-26, 0), fontSize: 34);
        // Each click lengthens the captured label, "8" to "8!" to "8!!", which shows that the
        // button responds and makes the text be encoded and measured again.
        plus.OnClick.AddListener(() => text.Text = text.Text + "!");
    }

    private static void Boosters(Node root)
    {
        var row = UiBuild.Rect(root, "boosters", new Vector2(0.5f, 0f), new Vector2(0, 140), new Vector2(640, 140));
        // The layout places the buttons, so they are created without positions. Four of 128 with
        // three gaps of 28 take 596 of the row's 640; a fifth would need 752 and overflow.
        var layout = row.Node.AddComponent<LayoutHorizontal>();
        layout.Spacing = 28;
        layout.ChildAlignment = TextAlignment.MiddleCenter;
        string[] icons = [SpriteNames.Hammer, SpriteNames.Glove, SpriteNames.Reroll, SpriteNames.Bomb];
        for (var i = 0; i < icons.Length; i++)
        {
            var button = UiBuild.Button(row.Node, icons[i], new Vector2(128, 128), Color.FromHex("#FFFFFF"));
            // Relies on UiBuild.Button putting the image on the button's own node; without one
            // there this would throw.
            button.Node.GetComponent<UiImage>()!.CornerRadius = 36f;
            UiBuild.Image(button.Node, "icon", Color.White, new Vector2(92, 92), Sprite.Named(icons[i]), position: new Vector2(0, 4));
            var badge = UiBuild.Image(button.Node, "badge", Color.FromHex("#FF5A5F"), new Vector2(46, 46), Sprite.Named(SpriteNames.Circle), anchor: Vector2.One, position: new Vector2(-8, -8));
            var n = UiBuild.Text(badge.Node, "n", (i + 1).ToString(), 28, Color.White, new Vector2(46, 46));
            n.OutlineWidth = 2.5f;
            n.OutlineColor = new Color(0.5f, 0.1f, 0.1f);
            // The last booster is disabled so that the non-interactable look is on show beside the
            // normal one.
            if (i == 3) button.Node.GetComponent<UiButton>()!.Interactable = false;
        }
    }

    private static void Popup(Node root)
    {
        // Siblings draw in the order they are created, so the mask must come first, then the glow,
        // then the panel; otherwise the mask would dim them.
        var mask = UiBuild.Stretched(root, "mask").Node.AddComponent<UiImage>();
        mask.Color = new Color(0.08f, 0.05f, 0.15f, 0.45f);
        var glow = UiBuild.Image(root, "glow", Color.FromHex("#FFF3B0").WithAlpha(0.8f), new Vector2(760, 760), Sprite.Named(SpriteNames.Glow), position: new Vector2(0, 300));
        // Incremental loops start each half turn where the last one ended, and linear easing keeps
        // the speed even across the seam. Restarting loops would jump back by 180 degrees.
        glow.Node.LocalRotate(new Vector3(0, 0, -180), 3f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);

        var panel = UiBuild.Panel(root, "panel", Color.White, new Vector2(600, 640));
        panel.Rect.AnchoredPosition = new Vector2(0, 40);
        // The group's alpha multiplies down through the panel's children only; the mask and glow
        // are siblings and keep their own.
        panel.Node.AddComponent<AlphaGroup>();
        var ribbon = UiBuild.Image(panel.Node, "ribbon", Color.FromHex("#FF7A59"), new Vector2(520, 96), Sprite.Named(SpriteNames.Button),
            28f, new Vector2(0.5f, 1f), new Vector2(0, 20));
        ribbon.Gradient = 0.2f;
        var heading = UiBuild.Text(ribbon.Node, "heading", "LEVEL COMPLETE!", 46, Color.White, new Vector2(520, 96));
        heading.OutlineWidth = 5;
        heading.OutlineColor = Color.FromHex("#9C2F1C");
        // The offsets come out as -120, 0 and 120, with the middle star larger and 16 higher than
        // its neighbours.
        for (var i = 0; i < 3; i++)
            UiBuild.Image(panel.Node, "star", Color.White, new Vector2(i == 1 ? 120 : 96, i == 1 ? 120 : 96), Sprite.Named(SpriteNames.Star),
                anchor: new Vector2(0.5f, 1f), position: new Vector2((i - 1) * 120, i == 1 ? -160 : -176));

        var dial = UiBuild.Image(panel.Node, "dial", Color.FromHex("#7B61FF"), new Vector2(90, 90), Sprite.Named(SpriteNames.Circle), position: new Vector2(-200, 20));
        dial.Type = ImageType.Filled;
        dial.FillMethod = FillMethod.Radial360;
        dial.FillOrigin = 2;
        dial.FillAmount = 0.7f;

        // Rows go under content, not under the list's node. Six rows of 70 need at least 420 in a
        // view 200 high, so there is something to scroll.
        var list = UiBuild.ScrollList(panel.Node, "rewards", new Vector2(360, 200), out var content, 10f, position: new Vector2(40, 0));
        list.Node.GetComponent<UiImage>()!.Color = new Color(0.93f, 0.92f, 0.97f);
        list.Node.GetComponent<UiImage>()!.CornerRadius = 20f;
        for (var i = 0; i < 6; i++)
        {
            var item = UiBuild.Image(content.Node, "row", i % 2 == 0 ? Color.FromHex("#FFF6DD") : Color.FromHex("#E8F4FF"), new Vector2(340, 70), cornerRadius: 16f);
            UiBuild.Image(item.Node, "icon", Color.White, new Vector2(56, 56), Sprite.Named(i % 2 == 0 ? SpriteNames.Coin : SpriteNames.Ticket), anchor: new Vector2(0f, 0.5f), position: new Vector2(40, 0));
            // Multiplication binds before the joining, so the rows read x25, x50 and on to x150.
            var label = UiBuild.Text(item.Node, "x", "x" + (i + 1) * 25, 34, Ink, new Vector2(200, 60), TextAlignment.MiddleLeft, new Vector2(0f, 0.5f), new Vector2(180, 0));
            label.RaycastTarget = false;
        }

        UiBuild.Button(panel.Node, "double", new Vector2(250, 96), Color.FromHex("#FFB020"), "x2", anchor: new Vector2(0.5f, 0f), position: new Vector2(-135, 80));
        // Looks the button up by the name given just above; renaming one without the other makes
        // Find come back empty and breaks the build of the scene.
        UiBuild.Image(panel.Node.Find("double")!, "video", Color.White, new Vector2(48, 48), Sprite.Named(SpriteNames.Video), anchor: new Vector2(0f, 0.5f), position: new Vector2(44, 0));
        UiBuild.Button(panel.Node, "next", new Vector2(250, 96), Color.FromHex("#37C26B"), "NEXT", anchor: new Vector2(0.5f, 0f), position: new Vector2(135, 80));
        var close = UiBuild.Image(panel.Node, "close", Color.White, new Vector2(80, 80), Sprite.Named(SpriteNames.Close), anchor: Vector2.One, position: new Vector2(-6, -6));
        // Root is the whole popup canvas, so closing hides the mask and glow along with the panel,
        // and the HUD stays.
        close.Node.AddComponent<UiButton>().OnClick.AddListener(() => root.SetActive(false));
        var description = UiBuild.Text(panel.Node, "description", "Tap a stack to clear it with the hammer. Rewards roll in the list.", 26, Ink,
            new Vector2(520, 80), anchor: new Vector2(0.5f, 0f), position: new Vector2(0, 176));
        // Without wrapping, lines break only at newlines; this string has none and would run on as
        // a single line.
        description.WordWrap = true;
    }
}
