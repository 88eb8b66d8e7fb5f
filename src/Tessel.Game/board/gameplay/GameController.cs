using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Input;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Looks;
using Tessel.Game.Board.Merge;
using Tessel.Game.Board.Tray;
using Tessel.Game.GameplayUi;
using Tessel.Game.Ui;

namespace Tessel.Game.Board.Gameplay;

/// <summary>
/// Controller of the gameplay screen: loads the current level's board and feeds the tray, hands each
/// landed drop to the board, and holds what the other gameplay pieces reach through it.
/// </summary>
public sealed partial class GameController : Singleton<GameController>
{
    internal Func<Node, Hexa> _hexa_Pref = BoardPrefabs.CreateHexa;
    internal Func<Node, HexaBlock> _hexaBlock_Pref = BoardPrefabs.CreateHexaBlock;
    internal HexaTray? _hexaTray;
    internal Node _levelHolder = null!;
    internal TouchController? _touchController;
    internal CameraController? _cameraController;
    internal Node? _paperFireWorkEffect;
    internal Func<Node, Node>? _explosionEffect_Pref;
    private LevelController? _currentLevel;
    private bool _isCheckEndLevel;

    public bool IsHaveTut;

    /// <summary>Makes one tile under the given parent.</summary>
    public Func<Node, Hexa> HexaPref => _hexa_Pref;

    /// <summary>Makes one empty loose stack under the given parent.</summary>
    public Func<Node, HexaBlock> HexaBlockPref => _hexaBlock_Pref;

    public LevelController? CurrentLevel => Component.IsNullOrDestroyed(_currentLevel) ? null : _currentLevel;
    public HexaTray? HexaTray => _hexaTray;
    public TouchController? TouchController => _touchController;
    public CameraController? CameraController => _cameraController;
    public Node LevelHolder => _levelHolder;
    public bool IsCheckEndLevel => _isCheckEndLevel;

    protected override void Awake()
    {
        SetInstance();
        Runtime.Faults.Raised += OnFault;
        if (GamePlayUI.Exists()) GamePlayUI.Instance.SetPlaneDistance(2);
        UserData.IsPlaying = false;
    }

    protected override void OnDestroy() => Runtime.Faults.Raised -= OnFault;

    // A failed animation on the board or the tray: that part settles, so play never hangs half-way.
    private void OnFault(object? what)
    {
        var node = what switch { Node n => n, Component c => c.Node, _ => null };
        if (node == null || node.IsDestroyed) return;
        if (_hexaTray != null && IsUnder(node, _hexaTray.Node)) _hexaTray.RecoverFromFault();
        else if (_currentLevel != null && (IsUnder(node, _levelHolder) || what == _currentLevel)) _currentLevel.RecoverFromFault();
    }

    private static bool IsUnder(Node node, Node root)
    {
        for (var n = node; n != null; n = n.Parent)
            if (n == root) return true;
        return false;
    }

    /// <summary>True while the player is turning the board (markers follow the board's yaw).</summary>
    public static bool IsBoardRotating() =>
        Exists() && Instance._touchController != null && Instance._touchController.IsRotate;

    /// <summary>A stack has landed on a cell: check merges first, then count the drop, then lower the locks.</summary>
    public void CheckMergePedestal(HexaPedestal originPedestal, bool isUsingTool)
    {
        var level = CurrentLevel;
        if (level == null || isUsingTool) return;
        level.CheckMergeHexaBlock(originPedestal, true);
        level.MoveCount += 1;
        level.CheckMoveUnlockPedestal();
    }

    public void CheckCreateHexaBlock() => _hexaTray?.CheckCreateHexaBlock();

    public void SetMoveHexaBlockAvailabe(bool isAvailable)
    {
        if (_touchController != null) _touchController.IsClickAvailable = isAvailable;
    }

    /// <summary>The tray sits in front of the board, half the board size away.</summary>
    public void SetUpHexaTray()
    {
        if (_hexaTray == null) return;
        var level = CurrentLevel;
        var r = level != null ? level.LevelWith * 0.5f : -2f;
        _hexaTray.Node.LocalPosition = new Vector3(0, 0, 0.2f - r);
    }

    public void TurnOffVfx() => _paperFireWorkEffect?.SetActive(false);

    public void DestroyRandom(int numberPedestal) => CurrentLevel?.DestroyRandomPedestal(numberPedestal);

    /// <summary>The explosion of a cell cleared by a tool, when the effect template exists.</summary>
    internal void PlayExplosionAt(HexaPedestal cell)
    {
        if (_explosionEffect_Pref == null) return;
        var effect = _explosionEffect_Pref(cell.Node);
        effect.LocalPosition = Vector3.Zero;
        effect.LocalScale = Vector3.One * 0.3f;
        Node.Destroy(effect, 2f);
    }

    /// <summary>Builds the board of the player's current level and deals its first tray set.</summary>
    public void LoadLevel()
    {
        _isCheckEndLevel = false;
        CheckUnlockHexaTool();
        IsHaveTut = false;
        ResetTutorial();
        if (GamePlayUI.Exists()) GamePlayUI.Instance.DeleteAllFlyHexa();

        LevelTemplate? template = null;
        try
        {
            template = Utils.GetLevel();
            if (template == null)
            {
                var file = Runtime.Resources.PathOf(string.Format(System.Globalization.CultureInfo.InvariantCulture, Utils.LevelPathFormat, Utils.ConvertLevelIndex()));
                Runtime.Log.Error($"No level template for level {UserData.Level}: {file} is missing.");
            }
        }
        catch (ContentException e)
        {
            // A damaged level file must not take the game down: say which file and field, show no board.
            Runtime.Log.Error("Level could not be read: " + e.Message);
            if (UIManager.Exists()) UIManager.Instance.ShowToast(ToastTexts.LevelNotLoaded);
            LevelLoadFailed?.Invoke(e.Message);
        }
        LoadBoard(template);
        if (GamePlayUI.Exists()) GamePlayUI.Instance.UpdateLevelText();
        var board = CurrentLevel;
        if (UserData.Level == 1 && board != null)
        {
            IsHaveTut = true;
            StartTutorial(board);
        }
        if (UserData.Level > 1 && GamePlayUI.Exists()) GamePlayUI.Instance.SetHexaTool();
    }

    /// <summary>Raised with the reason when the current level's file could not be read.</summary>
    public event Action<string>? LevelLoadFailed;

    /// <summary>Replaces the board with a fresh copy of a template (none: the holder is just emptied).</summary>
    public void LoadBoard(LevelTemplate? template)
    {
        Utils.Instance.ClearItems(_levelHolder);
        _currentLevel = null;
        if (template == null) return;
        var copy = template.Instantiate(_levelHolder, built => _currentLevel = built);
        _cameraController?.SetMainCameraSize(copy.LevelWith);
        _hexaTray?.SetLevelData(copy.ListManualHexaBlock, copy.LevelHexaData);
    }
}
