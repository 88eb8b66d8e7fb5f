/*
 * Builds the node trees of the booster button and the booster shop in code and hands their parts
 * to the HexaToolBtn and BuyToolPopup components that drive them. The texts and icons set here are
 * placeholders: SetInfoHexaToolBtn and InitBuyTool fill in the real tool afterwards, so a caller
 * must run them before the result is shown.
 */
using System.Numerics;
using Tessel.Game.Ui.Look;

namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>The look of the HUD's booster button and of the booster shop.</summary>
public static class BoosterTemplates
{
    public const float ButtonSize = 128f;
    private static readonly Color Unlocked = Color.FromHex("#FFD36B");
    private static readonly Color Locked = Color.FromHex("#8E97A6");

    /// <summary>One booster button: a warm face with the tool and its count, or a grey one with a padlock and its level.</summary>
    public static HexaToolBtn ToolButton(Node parent)
    {
        // Declared ahead of the button because the click handler captures the variable, while the
        // component can only be added once the button's node exists. The handler reads it at press
        // time, when it is set.
        HexaToolBtn? made = null;
        var button = UiBuild.Button(parent, "Booster", new Vector2(ButtonSize), Unlocked, null, () => made?.ClickedHexaToolBtn());

        // At 1.5 times the button this is 192 units wide; PlaySparkle scales it from 0.6 to 1.5,
        // so it swells from about 115 to 288.
        var vfx = UiBuild.Image(button.Node, "Sparkle", new Color(1f, 0.97f, 0.7f, 1f), new Vector2(ButtonSize * 1.5f), Sprite.Named(SpriteNames.Glow));
        // The pictures laid over the button take no raycasts, so a press on them is left to the
        // button.
        vfx.RaycastTarget = false;
        vfx.Node.SetSiblingIndex(0);
        // Stays hidden until CheckInfo first finds the tool unlocked; ClickedHexaToolBtn uses the
        // active state to tell whether a sparkle needs ending.
        vfx.Node.SetActive(false);

        var open = UiBuild.Rect(button.Node, "Unlocked", new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonSize)).Node;
        var icon = UiLook.Icon(open, "Icon", SpriteNames.Hammer, 86f, new Vector2(0, 4));
        icon.RaycastTarget = false;
        var badge = UiBuild.Image(open, "Badge", UiLook.Ribbon, new Vector2(50), Sprite.Named(SpriteNames.Circle), position: new Vector2(46, 46));
        badge.RaycastTarget = false;
        var count = UiLook.Title(badge.Node, "Count", "0", 30f, Vector2.Zero, new Vector2(50, 44));

        var shut = UiBuild.Rect(button.Node, "Locked", new Vector2(0.5f), Vector2.Zero, new Vector2(ButtonSize)).Node;
        var ghost = UiLook.Icon(shut, "Icon", SpriteNames.Hammer, 70f, new Vector2(0, 16));
        // CheckInfo swaps only the sprite, so this faded grey tint carries over to whichever tool
        // is shown locked.
        ghost.Color = new Color(0.36f, 0.4f, 0.47f, 0.55f);
        ghost.RaycastTarget = false;
        UiLook.Icon(shut, "Padlock", SpriteNames.Lock, 46f, new Vector2(0, 10)).RaycastTarget = false;
        var level = UiLook.Title(shut, "LevelRequired", "Level 1", 26f, new Vector2(0, -40), new Vector2(ButtonSize, 34));
        shut.SetActive(false);

        made = button.Node.AddComponent<HexaToolBtn>();
        made._toolActiveIcon = icon;
        made._toolNumber = count;
        made._toolLockIcon = ghost;
        made._levelRequired = level;
        // Index 0 is the unlocked look and index 1 the locked one, as CheckInfo picks them; the
        // colours below must keep the same order.
        made._frames = new[] { open, shut };
        made._frameColors = new[] { Unlocked, Locked };
        made._vfxUnlock = vfx.Node;
        // Both arrays are in type order because CheckInfo indexes them by the tool's number. The
        // sizes 86 and 70 repeat those of the two icons built above, so change them together.
        made._activeToolSprites = BoosterRow.Icons(button.Node.Runtime, 86);
        made._lockToolSprites = BoosterRow.Icons(button.Node.Runtime, 70);
        return made;
    }

    /// <summary>The shop: the tool's icon, name and text, the player's tickets, a ticket price button and a video button.</summary>
    public static BuyToolPopup BuyTool(Node? parent)
    {
        var size = new Vector2(620, 760);
        // The popup component already exists here, so its click methods can be passed directly to
        // the buttons placed in c.
        var popup = PopupFrame.Build<BuyToolPopup>(parent, "BOOSTER", size, out var c);
        PopupFrame.Close(c, size, popup.OnClickClose);

        var owned = UiBuild.Image(c, "Tickets", UiLook.Pill, new Vector2(180, 60), Sprite.Named(SpriteNames.Button), 30f, position: new Vector2(-170, 270));
        owned.RaycastTarget = false;
        UiLook.Icon(owned.Node, "Icon", SpriteNames.Ticket, 52f, new Vector2(-58, 0)).RaycastTarget = false;
        popup._txtTicket = UiLook.Title(owned.Node, "Value", "0", 34f, new Vector2(24, 0), new Vector2(110, 50));

        var glow = UiBuild.Image(c, "Glow", new Color(1f, 0.93f, 0.55f, 0.8f), new Vector2(380), Sprite.Named(SpriteNames.Glow), position: new Vector2(0, 120));
        glow.RaycastTarget = false;
        // The 190 size lasts only until InitBuyTool, which replaces the sprite and then calls
        // SetNativeSize.
        popup._icTool = UiLook.Icon(c, "Icon", SpriteNames.Hammer, 190f, new Vector2(0, 120));
        popup._icTool.RaycastTarget = false;
        popup._nameTool = UiLook.Title(c, "Name", "Hammer", 54f, new Vector2(0, -30), new Vector2(520, 70));
        popup._description = UiLook.Label(c, "Description", "", 32f, new Vector2(0, -120), new Vector2(520, 100));

        // The two buy buttons are 240 wide with positions 270 apart, which leaves a gap of 30
        // between them; widening either one eats into it.
        var buy = UiBuild.Button(c, "BuyTicketButton", new Vector2(240, 110), UiLook.Green, null, popup.OnClickBuyTicket, position: new Vector2(-135, -260));
        UiLook.Icon(buy.Node, "Ticket", SpriteNames.Ticket, 54f, new Vector2(-50, 0)).RaycastTarget = false;
        popup._ticketPriceText = UiLook.Title(buy.Node, "Price", "0", 44f, new Vector2(30, 0), new Vector2(110, 56));

        var watch = UiBuild.Button(c, "BuyVideoButton", new Vector2(240, 110), UiLook.Orange, null, popup.OnClickBuyReward, position: new Vector2(135, -260));
        UiLook.Icon(watch.Node, "Video", SpriteNames.Video, 52f, new Vector2(-58, 0)).RaycastTarget = false;
        UiLook.Title(watch.Node, "Label", "Free", 40f, new Vector2(24, 0), new Vector2(130, 50));
        return popup;
    }
}
