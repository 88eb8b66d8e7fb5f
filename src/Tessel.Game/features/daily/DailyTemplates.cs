/*
 * Builds the daily popup's node tree and hands its parts to the popup's fields; what those parts
 * show is decided later by the popup. Daily is the entry: it makes the frame and tabs, stores the
 * reward and task data on the popup, then builds both layouts, and the login layout depends on
 * that data being there already. Day tiles and chests are made at once, one after another in index
 * order, because the popup pairs them with its data by position. Task rows are not made here: the
 * popup receives TaskRow as a factory and calls it on the first switch to the task tab.
 */
using System.Globalization;
using System.Numerics;
using Tessel.Game.Features.Tasks;
using Tessel.Game.Shell;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.Features.Daily;

/// <summary>The look of the daily popup: its two tabs, the seven-day calendar, the task rows and the chest track.</summary>
public static class DailyTemplates
{
    private static readonly Vector2 PanelSize = new(660, 1040);
    private static readonly Color TileFace = Color.FromHex("#FDEBD3");
    /// <summary>
    /// Both tab colours are used twice: for the buttons as first built, and on the popup, whose
    /// ClickChangeTab swaps them.
    /// </summary>
    private static readonly Color TabOn = UiLook.Ribbon;
    private static readonly Color TabOff = Color.FromHex("#C9B8A6");

    public static DailyPopup Daily(Node? parent)
    {
        DailyPopup? popup = null;
        popup = PopupFrame.Build<DailyPopup>(parent, "DAILY", PanelSize, out var c);
        var close = PopupFrame.Close(c, PanelSize, () => popup!.ClickedClose());
        popup._btnClose = close.Node;

        var login = UiBuild.Button(c, "LoginTab", new Vector2(280, 84), TabOn, null, () => popup!.ClickChangeTab(0), position: new Vector2(-145, 400));
        popup._imgLoginTab = login.Node.GetComponent<UiImage>();
        popup._txtLoginTitle = UiLook.Title(login.Node, "Caption", "Login", 40f, Vector2.Zero, new Vector2(260, 60));
        var task = UiBuild.Button(c, "TaskTab", new Vector2(280, 84), TabOff, null, () => popup!.ClickChangeTab(1), position: new Vector2(145, 400));
        popup._imgTaskTab = task.Node.GetComponent<UiImage>();
        popup._txtTaskTitle = UiLook.Title(task.Node, "Caption", "Tasks", 40f, Vector2.Zero, new Vector2(260, 60));
        popup._sprOnTab = TabOn;
        popup._sprOffTab = TabOff;
        // Replaces the field's own default alpha of 0.6; ClickChangeTab fades the inactive title
        // to this colour.
        popup._disableColor = new Color(1f, 1f, 1f, 0.65f);
        // The popup starts on tab 0 and ClickChangeTab returns early for the current tab, so the
        // unselected title has to be dimmed here.
        popup._txtTaskTitle.Color = popup._disableColor;

        // Must come before LoginLayout, which makes one tile per day. A damaged table gives empty
        // lists: no tiles are built, and the five chests still appear but are never made
        // claimable, since CheckStageChest stops at the reward count.
        var rewards = DailyRewardTable.Load(Runtime.Current.Resources);
        popup._data = rewards.Days;
        popup._dataRewardTask = rewards.Chests;
        // The manager's task list, so the rows and the counters' targets are the same tasks.
        popup._dataTask = GameManager.Exists() ? GameManager.Instance.DataTask.ToArray() : DailyTaskContent.Load(Runtime.Current.Resources, Runtime.Current.Log);
        popup._loginLayout = LoginLayout(c, popup);
        popup._taskLayout = TaskLayout(c, popup);
        // Matches the starting tab index of 0; the first press on the task tab shows this layout
        // and fills it.
        popup._taskLayout.SetActive(false);
        return popup;
    }

    private static Node LoginLayout(Node c, DailyPopup popup)
    {
        var layout = UiBuild.Rect(c, "LoginLayout", new Vector2(0.5f), new Vector2(0, -40), new Vector2(620, 860)).Node;
        var tiles = new List<ItemDailyReward>();
        for (var i = 0; i < popup._data.Length; i++)
        {
            // The last day gets a wide tile on a row of its own, the others a grid of three
            // columns. With seven days, day 1 sits at (-195, 285), day 6 (i = 5) at (195, 85), and
            // day 7 at (0, -115), one 200-unit row step lower. The fixed -115 fits seven days, a
            // count the table's parser enforces.
            var last = i == popup._data.Length - 1;
            var position = last ? new Vector2(0, -115) : new Vector2(-195 + 195 * (i % 3), 285 - 200 * (i / 3));
            var size = last ? new Vector2(580, 180) : new Vector2(180, 180);
            tiles.Add(DayTile(layout, i, size, position, popup._data[i].Item.Length));
        }
        popup._listItem = tiles.ToArray();
        var claim = UiBuild.Button(layout, "ClaimButton", new Vector2(250, 110), UiLook.Green, "Claim", popup.ClickClaimDailyLogin, position: new Vector2(-140, -320), fontSize: 44f);
        popup._btnClaim = claim.Node;
        var x2 = UiBuild.Button(layout, "ClaimX2Button", new Vector2(250, 110), UiLook.Orange, null, popup.ClickClaimX2DailyLogin, position: new Vector2(140, -320));
        UiLook.Icon(x2.Node, "Video", SpriteNames.Video, 52f, new Vector2(-60, 0)).RaycastTarget = false;
        UiLook.Title(x2.Node, "Label", "x2", 48f, new Vector2(30, 0), new Vector2(120, 60));
        popup._btnClaimX2 = x2.Node;
        // Shares the height of the two claim buttons, since CheckClaimButtons shows either the
        // buttons or this text.
        var back = UiLook.Label(layout, "ComeBack", "Come back tomorrow!", 40f, new Vector2(0, -320), new Vector2(560, 70));
        popup._txtBack = back.Node;
        return layout;
    }

    /// <summary>
    /// Needs at least one slot, because the first and last icons are read below; the reward table
    /// rejects a day without entries.
    /// </summary>
    private static ItemDailyReward DayTile(Node parent, int index, Vector2 size, Vector2 position, int slots)
    {
        var face = UiBuild.Image(parent, "Day" + (index + 1).ToString(CultureInfo.InvariantCulture), TileFace, size, Sprite.Named(SpriteNames.Panel), 26f, position: position);
        face.RaycastTarget = false;
        var tile = face.Node.AddComponent<ItemDailyReward>();
        // Sized 16 units over the tile in both directions, so a rim of 8 shows on each side.
        var next = UiBuild.Image(face.Node, "Next", new Color(1f, 0.85f, 0.3f, 1f), size + new Vector2(16), Sprite.Named(SpriteNames.Button), 30f);
        next.RaycastTarget = false;
        next.Node.SetSiblingIndex(0);
        tile._iconNext = next.Node;
        tile._textTitle = UiLook.Title(face.Node, "Title", "Day", 30f, new Vector2(0, size.Y / 2 - 26), new Vector2(size.X, 40));
        var icons = new List<UiImage>();
        var texts = new List<UiText>();
        // Slots are centred around x = 0 with at most 150 between them. One slot sits at 0; two on
        // a 180-wide tile are 90 apart, at -45 and 45; three on the 580-wide tile are capped at
        // 150, giving -150, 0 and 150.
        var spread = slots > 1 ? MathF.Min(size.X / slots, 150f) : 0f;
        for (var s = 0; s < slots; s++)
        {
            var x = (s - (slots - 1) / 2f) * spread;
            var icon = UiLook.Icon(face.Node, "Icon" + s, SpriteNames.Coin, 80f, new Vector2(x, 6));
            icon.RaycastTarget = false;
            icons.Add(icon);
            texts.Add(UiLook.Title(face.Node, "Value" + s, "x0", 32f, new Vector2(x, -56), new Vector2(130, 40)));
        }
        tile._preview = icons.ToArray();
        tile._txtValue = texts.ToArray();
        // With a single slot both fields point to the same node, so hiding one hides the other.
        tile._iconCoin = icons[0].Node;
        tile._iconTicket = icons[^1].Node;
        var mask = UiBuild.Image(face.Node, "Claimed", new Color(0.15f, 0.12f, 0.1f, 0.55f), size, Sprite.Named(SpriteNames.Panel), 26f);
        mask.RaycastTarget = false;
        // A child of the mask, so the tick appears and disappears with it.
        var tick = UiLook.Icon(mask.Node, "Tick", SpriteNames.Check, 90f, Vector2.Zero);
        tick.Color = UiLook.Green;
        tick.RaycastTarget = false;
        tile._mask = mask.Node;
        return tile;
    }

    private static Node TaskLayout(Node c, DailyPopup popup)
    {
        var layout = UiBuild.Rect(c, "TaskLayout", new Vector2(0.5f), new Vector2(0, -40), new Vector2(620, 860)).Node;
        popup._proccessDailyPoint = UiLook.Bar(layout, "PointBar", new Color(0.85f, 0.78f, 0.7f, 1f), new Vector2(540, 30), UiLook.Orange, 0f, position: new Vector2(0, 250));
        var chests = new List<ButtonClaimChest>();
        for (var i = 0; i < DailyPopup.REWARD_TASK_STAGE.Length; i++)
        {
            var stage = DailyPopup.REWARD_TASK_STAGE[i];
            // Maps the stage onto the 540-wide bar, which runs from -270 to 270, then shifts 20 to
            // the left: stage 2 gives -270 + 108 - 20 = -182, and stage 10 gives 250. A change to
            // the bar's width has to be repeated here.
            var x = -270 + 540f * stage / DailyPopup.MAX_TASK_POINT - 20;
            chests.Add(Chest(layout, i, new Vector2(x, 320), stage, popup));
        }
        popup._btnChests = chests.ToArray();
        // Given the same 90-unit size as the closed chest's icon, which it replaces once the chest
        // is claimed.
        popup._openedChest = Sprite.Named(SpriteNames.ChestOpen, 90, 90);
        popup._scrollRect = UiBuild.ScrollList(layout, "Tasks", new Vector2(600, 600), out _, 10f, position: new Vector2(0, -80));
        popup._tempTask = TaskRow;
        var all = UiBuild.Button(layout, "ClaimAllButton", new Vector2(280, 100), UiLook.Green, "Claim all", popup.ClickClaimAll, position: new Vector2(0, -440), fontSize: 40f);
        popup._btnClaimAll = all.Node;
        // Stays hidden until ActiveBtnClaimAll finds more than one finished, unclaimed task.
        all.Node.SetActive(false);
        return layout;
    }

    /// <summary>
    /// The click handler captures the index parameter, which is separate for each call. Capturing
    /// the caller's loop variable instead would leave every chest sending its final value, 5, which
    /// ClickClaimChest rejects as out of range.
    /// </summary>
    private static ButtonClaimChest Chest(Node parent, int index, Vector2 position, int stage, DailyPopup popup)
    {
        var button = UiBuild.Button(parent, "Chest" + index.ToString(CultureInfo.InvariantCulture), new Vector2(96), Color.Clear, null, () => popup.ClickClaimChest(index), position: position);
        var face = button.Node.GetComponent<UiImage>()!;
        face.ShadowColor = Color.Clear;
        // A holder of its own for the chest picture: the badge and stage number hang on the button
        // instead, so moving or scaling this node leaves them and the press area in place.
        var holder = UiBuild.Rect(button.Node, "Anim", new Vector2(0.5f), Vector2.Zero, new Vector2(96)).Node;
        var chest = UiLook.Icon(holder, "Chest", SpriteNames.Chest, 90f, Vector2.Zero);
        chest.RaycastTarget = false;
        var noti = UiBuild.Image(button.Node, "Noti", UiLook.Ribbon, new Vector2(26), Sprite.Named(SpriteNames.Circle), position: new Vector2(34, 34));
        noti.RaycastTarget = false;
        noti.Node.SetActive(false);
        UiLook.Title(button.Node, "Stage", stage.ToString(CultureInfo.InvariantCulture), 26f, new Vector2(20, -66), new Vector2(60, 34));
        var made = button.Node.AddComponent<ButtonClaimChest>();
        made._anim = holder;
        made._chest = chest;
        made._noti = noti.Node;
        return made;
    }

    /// <summary>
    /// Returns the row inactive and with placeholder texts; SetupDataTask names it, switches it on
    /// and then fills it.
    /// </summary>
    private static ItemDailyTask TaskRow(Node parent)
    {
        var face = UiBuild.Image(parent, "Task", TileFace, new Vector2(590, 104), Sprite.Named(SpriteNames.Panel), 24f);
        face.RaycastTarget = false;
        var row = face.Node.AddComponent<ItemDailyTask>();
        row._txtContent = UiBuild.Text(face.Node, "Content", "", 30f, UiLook.Ink, new Vector2(330, 44), TextAlignment.MiddleLeft, position: new Vector2(-95, 18));
        row._txtContent.RaycastTarget = false;
        row._txtContent.AutoSize = true;
        row._proccessTask = UiLook.Bar(face.Node, "Progress", new Color(0.85f, 0.78f, 0.7f, 1f), new Vector2(330, 28), UiLook.Green, 0f, position: new Vector2(-95, -22));
        // Attached to the bar image's parent, not to the image itself, so the count is not a child
        // of the part that fills.
        row._txtProgress = UiLook.Title(row._proccessTask.Node.Parent!, "Count", "0/0", 22f, Vector2.Zero, new Vector2(320, 28));
        UiLook.Icon(face.Node, "Point", SpriteNames.Star, 40f, new Vector2(110, 0)).RaycastTarget = false;
        row._txtValue = UiLook.Title(face.Node, "Value", "x0", 28f, new Vector2(110, -30), new Vector2(70, 34));
        // Claim, Go and the tick below share one spot, so a state that shows one of them must hide
        // the other two.
        var claim = UiBuild.Button(face.Node, "Claim", new Vector2(130, 70), UiLook.Green, "Claim", row.ClickClaim, position: new Vector2(215, 0), fontSize: 30f);
        row._btnClaim = claim.Node;
        var go = UiBuild.Button(face.Node, "Go", new Vector2(130, 70), UiLook.Blue, "Go", row.ClickGo, position: new Vector2(215, 0), fontSize: 32f);
        row._btnGo = go.Node;
        var done = UiLook.Icon(face.Node, "Claimed", SpriteNames.Check, 64f, new Vector2(215, 0));
        done.Color = UiLook.Green;
        done.RaycastTarget = false;
        row._imgClaimed = done.Node;
        face.Node.SetActive(false);
        return row;
    }
}
