using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

// The armed booster and the hammer and bomb animations.
public sealed partial class GameController
{
    private bool _isUsingHexaTool;
    private Configs.HEXA_TOOL_TYPE _currentHexaToolType;
    internal Func<Node, HexaTool>? _hammerTool = BoardPrefabs.CreateHammer;
    internal Func<Node, HexaTool>? _rainBowBoomTool = BoardPrefabs.CreateBomb;

    public bool IsUsingHexaTool { get => _isUsingHexaTool; set => _isUsingHexaTool = value; }

    public Configs.HEXA_TOOL_TYPE CurrentHexaToolType => _currentHexaToolType;

    /// <summary>Arms a tool directly (the booster buttons and tests).</summary>
    public void ArmTool(Configs.HEXA_TOOL_TYPE type)
    {
        _currentHexaToolType = type;
        _isUsingHexaTool = true;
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
