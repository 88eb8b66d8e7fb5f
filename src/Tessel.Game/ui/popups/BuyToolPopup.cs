namespace Tessel.Game;

/// <summary>The booster purchase popup. Its template is registered now; purchases come with the boosters.</summary>
public sealed class BuyToolPopup : Popup
{
    public Configs.HEXA_TOOL_TYPE Type { get; private set; }

    public void InitBuyTool(Configs.HEXA_TOOL_TYPE type) => Type = type;
}
