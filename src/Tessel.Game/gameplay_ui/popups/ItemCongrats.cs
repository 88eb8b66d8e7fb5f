/*
 * Fills a reward entry with its amount and icon, keeping the present icon when given null, then
 * activates the node that ItemCongratsTemplate leaves inactive.
 */
namespace Tessel.Game.GameplayUi.Popups;

/// <summary>One entry of the congratulation popup's reward list.</summary>
public sealed class ItemCongrats : Behaviour
{
    internal UiImage? _imgIcon;
    internal UiText? _txtValue;

    public void SetData(Sprite? icon, string text)
    {
        if (_imgIcon != null && icon != null)
        {
            _imgIcon.Sprite = icon;
            _imgIcon.SetNativeSize();
        }
        if (_txtValue != null) _txtValue.Text = "x" + text;
        Node.SetActive(true);
    }
}
