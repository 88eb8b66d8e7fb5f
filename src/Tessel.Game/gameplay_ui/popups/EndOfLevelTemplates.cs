/*
 * Builds the node trees of the end-of-level popups in code. Each public method lets
 * PopupFrame.Build create the popup and its content node c, adds images, texts and buttons under
 * c, and stores the ones the popup later changes in its internal fields. Button presses are wired
 * straight to the popup's own click methods. Values such as "0" or "LEVEL 1" are only starting
 * text. RewardBox, Burst and ItemCongratsTemplate build the pieces that are repeated.
 */
using System.Numerics;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Ui.Look;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.GameplayUi.Popups;

/// <summary>The look of the four popups that close or interrupt a level.</summary>
public static class EndOfLevelTemplates
{
    public static LevelCompletedPopup LevelCompleted(Node? parent)
    {
        var size = new Vector2(620, 760);
        var popup = PopupFrame.Build<LevelCompletedPopup>(parent, "COMPLETED!", size, out var c);
        var glow = UiBuild.Image(c, "Glow", new Color(1f, 0.93f, 0.45f, 0.95f), new Vector2(520), Sprite.Named(SpriteNames.Glow), position: new Vector2(0, 170));
        // Decoration does not take pointer input, so it cannot catch a press meant for a control.
        glow.RaycastTarget = false;
        glow.Node.SetSiblingIndex(1); // over the panel, under everything else
        // LevelCompletedPopup.StartGlow spins this node without end.
        popup._glow = glow.Node;
        UiLook.Icon(c, "Star", SpriteNames.Star, 170f, new Vector2(0, 170));
        popup._levelText = UiLook.Label(c, "LevelText", "LEVEL 1", 48f, new Vector2(0, 50), new Vector2(500, 64));

        popup._hexaPointRewardFrame = RewardBox(c, "PointsBox", SpriteNames.Hexa, new Vector2(-140, -90), out popup._hexaPointText, out popup._hexaPointCount);
        // The box is both the frame that scales in and the point its reward flies from; the coin
        // box below works the same way.
        popup._hexaPos = popup._hexaPointRewardFrame;
        popup._coinRewardFrame = RewardBox(c, "CoinsBox", SpriteNames.Coin, new Vector2(140, -90), out popup._coinText, out popup._coinCount);
        popup._coinPos = popup._coinRewardFrame;

        // Entry moves this button to x 0, grows it there and slides it to x 120, so the x given
        // here must stay equal to the 120 in Entry. The y of -270 is kept throughout.
        popup._rewardBtn = UiBuild.Button(c, "DoubleButton", new Vector2(220, 100), UiLook.Orange, "x2", popup.ClickedReward,
            position: new Vector2(120, -270), fontSize: 46f);
        UiLook.Icon(popup._rewardBtn.Node, "Video", SpriteNames.Video, 48f, new Vector2(-70, 0)).RaycastTarget = false;
        popup._nextBtn = UiBuild.Button(c, "NextButton", new Vector2(220, 100), UiLook.Green, "Next", popup.ClickedNext,
            position: new Vector2(-120, -270), fontSize: 44f);
        return popup;
    }

    /// <summary>
    /// Builds one amount box and hands back its number twice: as plain text and as a TextEffect.
    /// The popup counts through the effect and writes the text directly only when there is no
    /// effect.
    /// </summary>
    private static Node RewardBox(Node c, string name, string sprite, Vector2 position, out UiText? text, out TextEffect? count)
    {
        var box = UiBuild.Image(c, name, new Color(0.98f, 0.9f, 0.76f), new Vector2(220, 190), Sprite.Named(SpriteNames.Panel), 30f, position: position);
        box.RaycastTarget = false;
        UiLook.Icon(box.Node, "Icon", sprite, 90f, new Vector2(0, 30));
        var t = UiLook.Title(box.Node, "Value", "0", 48f, new Vector2(0, -52), new Vector2(200, 60));
        text = t;
        count = box.Node.AddComponent<TextEffect>();
        // The effect must point at this box's own text, since both refer to the same number on
        // screen.
        count._text = t;
        return box.Node;
    }

    public static OutOfSpacePopup OutOfSpace(Node? parent)
    {
        var size = new Vector2(620, 700);
        var popup = PopupFrame.Build<OutOfSpacePopup>(parent, "OUT OF SPACE", size, out var c);
        PopupFrame.Close(c, size, popup.ClickedClose);
        UiLook.Label(c, "Message", "No free cell left!\nClear three cells and play on.", 34f, new Vector2(0, 170), new Vector2(520, 110));
        // The number alone read as anything: the box says it is the points the level asks for.
        var goal = UiBuild.Image(c, "Goal", new Color(0.98f, 0.9f, 0.76f), new Vector2(320, 150), Sprite.Named(SpriteNames.Panel), 30f, position: new Vector2(0, 10));
        goal.RaycastTarget = false;
        UiLook.Label(goal.Node, "Caption", "Points to win", 28f, new Vector2(0, 44), new Vector2(300, 40));
        UiLook.Icon(goal.Node, "Icon", SpriteNames.Hexa, 64f, new Vector2(-70, -18));
        popup._hexaPointText = UiLook.Title(goal.Node, "Goal", "0", 48f, new Vector2(35, -18), new Vector2(160, 60));

        // Built without a caption because the button holds two rows: the label above, the ticket
        // and its cost below. Those are added as children instead.
        var playOn = UiBuild.Button(c, "PlayOnButton", new Vector2(240, 110), UiLook.Green, null, popup.ClickedPlayOn, position: new Vector2(-135, -200));
        UiLook.Title(playOn.Node, "Label", "Play on", 36f, new Vector2(0, 20), new Vector2(220, 46));
        UiLook.Icon(playOn.Node, "Ticket", SpriteNames.Ticket, 40f, new Vector2(-30, -24)).RaycastTarget = false;
        // Kept in a field so that the popup can replace the starting "-2".
        popup._playOnCoinCostText = UiLook.Title(playOn.Node, "Cost", "-2", 34f, new Vector2(30, -24), new Vector2(80, 44));

        var watch = UiBuild.Button(c, "WatchButton", new Vector2(240, 110), UiLook.Orange, null, popup.ClickedReward, position: new Vector2(135, -200));
        UiLook.Title(watch.Node, "Label", "Free", 36f, new Vector2(20, 0), new Vector2(160, 46));
        UiLook.Icon(watch.Node, "Video", SpriteNames.Video, 50f, new Vector2(-60, 0)).RaycastTarget = false;
        return popup;
    }

    public static LevelFaildPopup LevelFailed(Node? parent)
    {
        var size = new Vector2(620, 680);
        var popup = PopupFrame.Build<LevelFaildPopup>(parent, "LEVEL FAILED", size, out var c);
        // The hexagon is the ordinary points icon, tinted grey to look spent.
        UiLook.Icon(c, "Broken", SpriteNames.Hexa, 120f, new Vector2(0, 160)).Color = UiLook.Grey;
        UiLook.Label(c, "Message", "The board is full.", 36f, new Vector2(0, 60), new Vector2(520, 60));
        var score = UiBuild.Image(c, "Score", new Color(0.98f, 0.9f, 0.76f), new Vector2(360, 140), Sprite.Named(SpriteNames.Panel), 30f, position: new Vector2(0, -55));
        score.RaycastTarget = false;
        UiLook.Label(score.Node, "Caption", "Your score", 28f, new Vector2(0, 40), new Vector2(320, 40));
        UiLook.Icon(score.Node, "Icon", SpriteNames.Hexa, 60f, new Vector2(-110, -18));
        // Kept in a field because the real score replaces "0 / 0".
        popup._scoreText = UiLook.Title(score.Node, "Value", "0 / 0", 44f, new Vector2(30, -18), new Vector2(250, 56));
        var home = UiBuild.Button(c, "HomeButton", new Vector2(240, 110), UiLook.Blue, null, popup.ClickHome, position: new Vector2(-135, -220));
        UiLook.Icon(home.Node, "Icon", SpriteNames.Home, 64f, Vector2.Zero).RaycastTarget = false;
        // Not kept in a field; the click handler is the only link the popup has to it.
        UiBuild.Button(c, "TryAgainButton", new Vector2(240, 110), UiLook.Green, "Try again", popup.ClickTryAgain, position: new Vector2(135, -220), fontSize: 38f);
        return popup;
    }

    /// <summary>
    /// Builds all three layouts of the popup at once; ShowLayout then activates one of them. The
    /// order of the arrays filled here is a contract with CongratsPopup, which reads them by fixed
    /// index.
    /// </summary>
    public static CongratsPopup Congrats(Node? parent)
    {
        var size = new Vector2(620, 720);
        var popup = PopupFrame.Build<CongratsPopup>(parent, "CONGRATULATIONS!", size, out var c);
        // Two entries, because the popup asks for background 0 for rewards and 1 for a booster.
        // Both are the same panel, so the two look alike.
        popup._bgFrameSprites = new[] { Sprite.Named(SpriteNames.Panel), Sprite.Named(SpriteNames.Panel) };

        // A reward is shown large, on a slowly turning sunburst: the reward icons come at their native
        // size (the calendar's), so their holder scales them up.
        var single = UiBuild.Rect(c, "SingleReward", new Vector2(0.5f), new Vector2(0, 60), new Vector2(400, 300)).Node;
        // Added before the reward itself, so the sunburst is drawn behind it.
        Burst(single, new Vector2(0, 40));
        var shown = UiBuild.Rect(single, "Shown", new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300)).Node;
        // The pulse scales this node, which holds the icon and the amount; the sunburst is its
        // sibling and keeps its size.
        popup._rectCongrat = shown;
        var holder = UiBuild.Rect(shown, "IconHolder", new Vector2(0.5f), new Vector2(0, 40), new Vector2(100, 100)).Node;
        // The scale sits on the holder because SetNativeSize resizes the icon whenever a reward is
        // set. An icon 80 wide shows at 80 x 1.9 = 152, and the pulse on the parent multiplies
        // that further.
        holder.LocalScale = new Vector3(RewardIconScale);
        popup._icon = UiLook.Icon(holder, "Icon", SpriteNames.Coin, 80f, Vector2.Zero);
        popup._txtValue = UiLook.Title(shown, "Value", "x0", 72f, new Vector2(0, -118), new Vector2(340, 90));

        var tool = UiBuild.Rect(c, "Booster", new Vector2(0.5f), new Vector2(0, 60), new Vector2(520, 380)).Node;
        UiLook.Label(tool, "Caption", "New booster", 32f, new Vector2(0, 175), new Vector2(400, 44));
        popup._toolIcon = UiLook.Icon(tool, "Icon", SpriteNames.Hammer, 170f, new Vector2(0, 70));
        popup._toolName = UiLook.Title(tool, "Name", "", 56f, new Vector2(0, -45), new Vector2(420, 70));
        // One sprite per tool type, in type order, since the popup looks them up by the type's
        // number.
        popup._toolIconSprites = BoosterRow.Icons(tool.Runtime, 170);
        popup._toolDescription = UiLook.Label(tool, "Description", "", 32f, new Vector2(0, -135), new Vector2(500, 100));

        var rewards = UiBuild.Rect(c, "Rewards", new Vector2(0.5f), new Vector2(0, 60), new Vector2(520, 300)).Node;
        Burst(rewards, new Vector2(0, 30));
        var list = UiBuild.Rect(rewards, "RewardList", new Vector2(0.5f), Vector2.Zero, new Vector2(520, 300)).Node;
        // Places the entries side by side: two of them take 200 + 30 + 200 = 430 of the 520
        // available, and a single one is centred.
        var row = list.AddComponent<LayoutHorizontal>();
        row.Spacing = 30f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        popup._content = list;
        // Coin first, then ticket; swapping them would put the wrong icon beside each total.
        popup._icons = new[] { Sprite.Named(SpriteNames.Coin, 110, 110), Sprite.Named(SpriteNames.Ticket, 110, 110) };
        // Called by the popup once for each total above zero, with the list as parent.
        popup._itemTemp = ItemCongratsTemplate;
        // Single reward, booster, list: the order behind layout indices 0, 1 and 2.
        popup._frame = new[] { single, tool, rewards };

        var claimRect = UiBuild.Rect(c, "Claim", new Vector2(0.5f), new Vector2(0, -250), new Vector2(260, 110));
        // The alpha group is on a wrapper around the button, so background and caption fade
        // together.
        popup._btnClaim = claimRect.Node.AddComponent<AlphaGroup>();
        var claim = UiBuild.Button(claimRect.Node, "ClaimButton", new Vector2(260, 110), UiLook.Green, "Claim", popup.ClickClaim, fontSize: 44f);
        // Makes the button fill the wrapper, which carries the position and size.
        claim.Node.GetComponent<UiRect>()!.Stretch();
        return popup;
    }

    /// <summary>How much a reward's icon is enlarged from its native size on the congratulation card.</summary>
    private const float RewardIconScale = 1.9f;

    /// <summary>Seconds the sunburst behind a reward takes to turn once.</summary>
    private const float BurstTurn = 16f;

    /// <summary>A warm glow on a sunburst that turns for as long as it shows.</summary>
    private static void Burst(Node parent, Vector2 position)
    {
        var rays = UiBuild.Image(parent, "Rays", new Color(1f, 0.85f, 0.35f, 0.55f), new Vector2(520), Sprite.Named(SpriteNames.Rays), position: position);
        rays.RaycastTarget = false;
        // -360 / 16 gives -22.5 degrees a second; the sign sets the direction of the turn.
        rays.Node.AddComponent<Spinner>()._degreesPerSecond = -360f / BurstTurn;
        var glow = UiBuild.Image(parent, "Glow", new Color(1f, 0.95f, 0.6f, 0.9f), new Vector2(340), Sprite.Named(SpriteNames.Glow), position: position);
        glow.RaycastTarget = false;
    }

    /// <summary>
    /// Makes one list entry with starting contents; ItemCongrats.SetData must be called to fill it
    /// and make it visible.
    /// </summary>
    private static ItemCongrats ItemCongratsTemplate(Node parent)
    {
        var rect = UiBuild.Rect(parent, "Item", new Vector2(0.5f), Vector2.Zero, new Vector2(200, 240));
        var item = rect.Node.AddComponent<ItemCongrats>();
        var holder = UiBuild.Rect(rect.Node, "IconHolder", new Vector2(0.5f), new Vector2(0, 36), new Vector2(100, 100)).Node;
        // Scaled on the holder so that SetNativeSize on the icon cannot undo it: 110 x 1.35 shows
        // as 148.5.
        holder.LocalScale = new Vector3(1.35f);
        item._imgIcon = UiLook.Icon(holder, "Icon", SpriteNames.Coin, 110f, Vector2.Zero);
        item._txtValue = UiLook.Title(rect.Node, "Value", "x0", 56f, new Vector2(0, -82), new Vector2(200, 70));
        // Left inactive so the starting "x0" never shows before SetData has run.
        rect.Node.SetActive(false);
        return item;
    }
}
