using System.Globalization;
using Tessel.Game.Audio;
using Tessel.Game.Services.Ads;
using Tessel.Game.Ui;

namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>
/// The booster shop: one unit of a tool for its ticket price or for a rewarded video. Each button works
/// once per press (a second press while a purchase runs, or while the popup is on its way out, buys nothing).
/// A purchase never arms the tool: the player presses the booster again.
/// </summary>
public sealed class BuyToolPopup : Popup
{
    internal UiImage? _icTool;
    internal UiText? _nameTool;
    internal UiText? _description;
    internal UiText? _txtTicket;
    internal UiText? _ticketPriceText;
    private ToolData? _toolData;
    private bool _isClick;

    public void InitBuyTool(Configs.HEXA_TOOL_TYPE type)
    {
        _isClick = false;
        _toolData = BoosterRow.Of(type).Data;
        ShowTickets();
        if (_icTool != null)
        {
            _icTool.Sprite = _toolData.Icon;
            _icTool.SetNativeSize();
        }
        if (_nameTool != null) _nameTool.Text = _toolData.Name;
        if (_description != null) _description.Text = _toolData.Description;
        if (_ticketPriceText != null) _ticketPriceText.Text = _toolData.Cost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickBuyTicket()
    {
        if (_isClick || IsHiding || _toolData == null) return;
        _isClick = true;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (UserData.Ticket < _toolData.Cost)
        {
            _isClick = false;
            Toast(ToastTexts.NotEnoughTickets);
            return;
        }
        // The tickets and the booster they buy are one write.
        using (UserData.Batch())
        {
            UserData.Ticket -= _toolData.Cost;
            ToolCounts.Add(_toolData.Type, 1);
        }
        if (UIManager.Exists()) UIManager.Instance.UpdateTickets(true);
        ShowTickets();
        _isClick = false;
        Toast(ToastTexts.BoosterBought);
        ShowTool();
        OnHide(null);
    }

    public void OnClickBuyReward()
    {
        if (_isClick || IsHiding) return;
        _isClick = true;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (!MediationManager.Exists())
        {
            _isClick = false;
            return;
        }
        MediationManager.Instance.ShowRewarded(earned =>
        {
            if (!earned || IsHiding)
            {
                _isClick = false;
                return;
            }
            ToolCounts.Add(_toolData?.Type ?? Configs.HEXA_TOOL_TYPE.HAMMER, 1);
            Toast(ToastTexts.BoosterBought);
            ShowTool();
            OnHide(null);
        });
    }

    public void OnClickClose()
    {
        if (_isClick || IsHiding) return;
        _isClick = true;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        OnHide(null);
    }

    private static void ShowTool()
    {
        if (GamePlayUI.Exists()) GamePlayUI.Instance.CheckHexaTool();
    }

    private void ShowTickets()
    {
        if (_txtTicket != null) _txtTicket.Text = NumberText.Grouped(UserData.Ticket);
    }

    private static void Toast(string text)
    {
        if (UIManager.Exists()) UIManager.Instance.ShowToast(text);
    }
}
