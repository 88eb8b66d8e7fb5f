using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.GameplayUi;

/// <summary>
/// The gameplay HUD: level title, score counter and bar, the target flying score tiles land on, the
/// booster row and frame, replay and settings. Its counter is what wins the level: when the animated
/// count reaches the threshold it finishes the level.
/// </summary>
public sealed partial class GamePlayUI : Singleton<GamePlayUI>, IBackHandler
{
    public const int CountFPS = 30;
    public const float Duration = 1f;
    public const string NumberFormat = "N0";

    /// <summary>The name of the count fact raised when the booster buttons have been refreshed.</summary>
    public const string BoostersShown = "boosters";

    internal UiText? _pointText;
    internal Func<Node, FlyHexa>? _flyHexa;
    internal Node? _flyHexaHolder;
    internal UiText? _levelText;
    internal Node? _colorPoint;
    internal UiImage? _colorPointGlow;
    internal Node? _hexaToolHolder;
    internal Func<Node, HexaToolBtn>? _hexaToolBtn_Pref;
    internal UiImage? _progress;
    internal Node? _UiProgress;
    internal Node? _usingHexaToolFrame;
    internal UiText? _toolName;
    internal UiText? _toolDescription;
    internal UiImage? _toolIcon;
    internal Sprite[] _toolIconSprites = Array.Empty<Sprite>();
    internal Node[] _hideForUsingTool = Array.Empty<Node>();
    internal Canvas? _canvas;
    private Routine? _countingCoroutine;
    private int _currentPoint;
    private int _endPoint;


    public int CurrentPoint => _currentPoint;
    public int EndPoint => _endPoint;

    protected override void Awake()
    {
        SetInstance();
        Runtime.Faults.Raised += OnFault;
    }

    protected override void OnDestroy() => Runtime.Faults.Raised -= OnFault;

    // A flying score tile whose flight failed still delivers its points.
    private static void OnFault(object? what)
    {
        var node = what switch { Node n => n, Component c => c.Node, _ => null };
        if (node == null || node.IsDestroyed) return;
        node.GetComponentInParent<FlyHexa>()?.DeliverNow();
    }

    public void SetPlaneDistance(float distance)
    {
        if (_canvas != null) _canvas.PlaneDistance = distance;
    }

    public void UpdateLevelText()
    {
        if (_levelText != null) _levelText.Text = "LEVEL " + NumberText.Grouped(UserData.Level);
    }

    /// <summary>Shows or hides the counter and bar; shown, it is back in its resting look and the win banner is put away.</summary>
    public void SetUpUiProgress(bool isEnable)
    {
        if (isEnable) ResetWinLook();
        _UiProgress?.SetActive(isEnable);
    }

    public void ResetPointText(int threshold)
    {
        _currentPoint = _endPoint = 0;
        // The target is grouped like the count, so "1,250/1,500" reads one way on both sides.
        if (_pointText != null) _pointText.Text = "0/" + NumberText.Grouped(threshold);
    }

    public void ResetProgressBar()
    {
        if (_progress == null) return;
        // A glide still running from the last level would carry its fill into this one.
        Tweens.Kill(_progress);
        _progress.FillAmount = _endPoint;
    }

    /// <summary>Sends one flying score tile worth <paramref name="point"/> from a board position (colours from 1; 0 is neutral).</summary>
    public void CreateFlyHexa(Vector3 pos, int point, int colorIndex)
    {
        Facts.Raise(FactKind.FlightLaunched, "score", point, colorIndex);
        if (_flyHexa == null || _flyHexaHolder == null) return;
        var fly = _flyHexa(_flyHexaHolder);
        fly.Node.Position = pos;
        fly.Fly(TargetWorldPosition(), point, colorIndex - 1);
    }

    /// <summary>The world point the board camera shows where the score target sits on screen.</summary>
    public Vector3 TargetWorldPosition()
    {
        var camera = GameController.Exists() ? GameController.Instance.CameraController?.MainCamera : Camera.Main;
        if (_colorPoint == null || camera == null) return Vector3.Zero;
        var rect = _colorPoint.GetComponent<UiRect>();
        var screen = rect != null ? rect.LocalToScreen(rect.Rect.Center) : Vector2.Zero;
        return camera.ScreenToWorldPoint(new Vector3(screen, 2f));
    }

    /// <summary>
    /// After a board fault: points the board counted that neither arrived nor are flying are counted
    /// now, so the counter can still reach the threshold.
    /// </summary>
    public void CatchUpPoints(int boardPoints)
    {
        var flying = 0;
        if (_flyHexaHolder != null)
            for (var i = 0; i < _flyHexaHolder.ChildCount; i++)
                if (_flyHexaHolder.GetChild(i).GetComponent<FlyHexa>() is { IsDelivered: false } f) flying += f.Points;
        var missing = boardPoints - _endPoint - flying;
        if (missing > 0) AddPointEffect(missing);
    }

    /// <summary>A flying tile has arrived with its points: count up to the new total.</summary>
    public void AddPointEffect(int point)
    {
        _endPoint += point;
        UpdateText();
    }

    private void UpdateText()
    {
        if (_countingCoroutine != null) StopRoutine(_countingCoroutine);
        _countingCoroutine = StartRoutine(CountText());
        var threshold = Threshold;
        if (_progress != null && threshold > 0)
        {
            var bar = _progress;
            Tweens.Kill(bar);
            Tweens.To(() => bar.FillAmount, v => bar.FillAmount = v, _endPoint / (float)threshold, 0.5f).SetTarget(bar).SetLink(Node);
        }
        if (_colorPoint != null)
        {
            Tweens.Kill(_colorPoint);
            _colorPoint.LocalScale = Vector3.One;
            _colorPoint.Scale(1.2f, 0.06f).SetLoops(4, LoopType.Yoyo);
        }
        if (_colorPointGlow != null)
        {
            var glow = _colorPointGlow;
            Tweens.Kill(glow);
            glow.Color = glow.Color.WithAlpha(0f);
            Tweens.To(() => glow.Color.A, a => glow.Color = glow.Color.WithAlpha(a), 0.7f, 0.06f)
                .SetLoops(4, LoopType.Yoyo).SetTarget(glow).SetLink(Node);
        }
    }

    private static int Threshold => GameController.Exists() ? GameController.Instance.CurrentLevel?.ThresHoldPoint ?? 0 : 0;

    private IEnumerator CountText()
    {
        var threshold = Threshold;
        var difference = _endPoint - _currentPoint;
        var raw = difference / (float)(CountFPS * Duration);
        var step = (int)(difference > 0 ? MathF.Ceiling(raw) : MathF.Floor(raw));
        var wait = new WaitForSeconds(1f / CountFPS);
        if (_currentPoint < _endPoint)
        {
            do
            {
                _currentPoint = Math.Min(_currentPoint + step, _endPoint);
                WritePoints(threshold);
                yield return wait;
            } while (_currentPoint < _endPoint);
        }
        else if (_currentPoint > _endPoint)
        {
            do
            {
                _currentPoint = Math.Max(_currentPoint + step, _endPoint);
                WritePoints(threshold);
                yield return wait;
            } while (_currentPoint > _endPoint);
        }
        _currentPoint = _endPoint;
        yield return null;
        if (_currentPoint >= threshold && GameController.Exists()) GameController.Instance.FinishLevel(_currentPoint);
    }

    private void WritePoints(int threshold)
    {
        if (_pointText != null)
            _pointText.Text = _currentPoint.ToString(NumberFormat, CultureInfo.InvariantCulture) + "/" + NumberText.Grouped(threshold);
    }

    public void DeleteAllFlyHexa()
    {
        if (_flyHexaHolder == null) return;
        for (var i = _flyHexaHolder.ChildCount - 1; i >= 0; i--) Node.DestroyImmediate(_flyHexaHolder.GetChild(i));
    }

    // ---- boosters ----

    public void SetHexaTool()
    {
        if (_hexaToolHolder == null || _hexaToolBtn_Pref == null || _hexaToolHolder.ChildCount > 0) return;
        foreach (var row in BoosterRow.All(Runtime))
            _hexaToolBtn_Pref(_hexaToolHolder).SetInfoHexaToolBtn(row.Type);
    }

    public void CheckHexaTool()
    {
        Facts.Raise(FactKind.CountChanged, BoostersShown);
        if (_hexaToolHolder == null) return;
        for (var i = 0; i < _hexaToolHolder.ChildCount; i++)
            _hexaToolHolder.GetChild(i).GetComponent<HexaToolBtn>()?.CheckInfo();
    }

    public void ShowUsingHexaToolFrame(bool isShow, Configs.HEXA_TOOL_TYPE type)
    {
        if (_usingHexaToolFrame == null) return;
        _usingHexaToolFrame.SetActive(isShow);
        foreach (var n in _hideForUsingTool) n.SetActive(!isShow);
        if (!isShow) return;
        var i = (int)type;
        var booster = BoosterRow.Of(type);
        if (_toolName != null) _toolName.Text = booster.Name;
        if (_toolDescription != null) _toolDescription.Text = booster.Description;
        if (_toolIcon != null && i < _toolIconSprites.Length)
        {
            _toolIcon.Sprite = _toolIconSprites[i];
            _toolIcon.SetNativeSize();
        }
    }

    public void ClickedReplay()
    {
        if (GameController.Exists()) GameController.Instance.ReplayLevel();
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    public void ClickedSetting()
    {
        if (UIManager.Exists()) UIManager.Instance.ShowSettingPopup();
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>
    /// The back key with an armed booster puts it away, as the frame's close button does (not while the
    /// glove carries a stack: the release decides where that goes). Otherwise the board pauses.
    /// </summary>
    public bool OnBack()
    {
        if (_usingHexaToolFrame is not { ActiveSelf: true }) return false;
        if (GameController.Exists() && GameController.Instance.TouchController?.GloveStack != null) return true;
        ClickedCloseUsingHexaToolFrame();
        return true;
    }

    public void ClickedCloseUsingHexaToolFrame()
    {
        _usingHexaToolFrame?.SetActive(false);
        foreach (var n in _hideForUsingTool) n.SetActive(true);
        if (GameController.Exists()) GameController.Instance.IsUsingHexaTool = false;
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }
}
