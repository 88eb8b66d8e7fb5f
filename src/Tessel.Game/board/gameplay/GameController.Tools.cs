using System.Numerics;
using Tessel.Game.Board.Looks;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Ui;

namespace Tessel.Game.Board.Gameplay;

// The armed booster and the hammer and bomb animations.
public sealed partial class GameController
{
    private bool _isUsingHexaTool;
    internal Configs.HEXA_TOOL_TYPE _currentHexaToolType;
    internal Func<Node, HexaTool>? _hammerTool = BoardPrefabs.CreateHammer;
    internal Func<Node, HexaTool>? _rainBowBoomTool = BoardPrefabs.CreateBomb;

    public bool IsUsingHexaTool { get => _isUsingHexaTool; set => _isUsingHexaTool = value; }

    public Configs.HEXA_TOOL_TYPE CurrentHexaToolType => _currentHexaToolType;

    /// <summary>
    /// A booster button was pressed. The hammer, the glove and the bomb are armed when one is owned and
    /// wait for a tap on the board; nothing is spent yet. The reroll is spent at once and redeals the tray.
    /// With none owned the shop opens instead, and the last armed type is kept.
    /// </summary>
    public void UseHexaTool(Configs.HEXA_TOOL_TYPE type)
    {
        switch (type)
        {
            case Configs.HEXA_TOOL_TYPE.HAMMER:
            case Configs.HEXA_TOOL_TYPE.GLOVE:
            case Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM:
                _isUsingHexaTool = ToolCounts.Get(type) > 0;
                if (_isUsingHexaTool) _currentHexaToolType = type;
                else if (UIManager.Exists()) UIManager.Instance.ShowBuyToolPopUp(type);
                break;
            case Configs.HEXA_TOOL_TYPE.CLEAN_TRAY:
                _isUsingHexaTool = false;
                if (ToolCounts.Get(type) <= 0)
                {
                    if (UIManager.Exists()) UIManager.Instance.ShowBuyToolPopUp(type);
                    break;
                }
                ToolCounts.Add(type, -1);
                _hexaTray?.UseCleanTrayTool();
                Input.TouchController.LogUse(BoosterRow.Of(Configs.HEXA_TOOL_TYPE.CLEAN_TRAY).UseEvent);
                if (GamePlayUI.Exists()) GamePlayUI.Instance.CheckHexaTool();
                break;
            default:
                _isUsingHexaTool = false;
                break;
        }
        if (_isUsingHexaTool && GamePlayUI.Exists()) GamePlayUI.Instance.ShowUsingHexaToolFrame(true, type);
    }

    public void ShowHammerToolEffect(Vector3 targetPos, Action? callback) => ShowToolEffect(_hammerTool, targetPos, callback);

    public void ShowRainBowBoomToolEffect(Vector3 targetPos, Action? callback) => ShowToolEffect(_rainBowBoomTool, targetPos, callback);

    private void ShowToolEffect(Func<Node, HexaTool>? template, Vector3 targetPos, Action? callback)
    {
        if (template == null) return;
        var tool = template(_levelHolder);
        tool.Node.Position = targetPos;
        tool.Node.LocalEulerAngles = new Vector3(0, -180, 0);
        tool.ShowTool(callback);
    }
}
