using System.Globalization;
using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Ui;

namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>
/// One booster button of the HUD's row. Locked until its level ("Level N" under a padlock); then the tool's
/// icon with the count owned. The first time a tool shows unlocked its sparkle plays once (remembered under
/// "vfx_tool_" + type). A press on a locked button only says when it unlocks; otherwise it arms the tool
/// through the game controller, which opens the shop when none is owned.
/// </summary>
public sealed class HexaToolBtn : Behaviour
{
    public const string VfxKeyPrefix = "vfx_tool_";

    internal UiText? _toolNumber;
    internal UiImage? _toolActiveIcon;
    internal UiImage? _toolLockIcon;
    internal Node[] _frames = Array.Empty<Node>();
    internal Color[] _frameColors = Array.Empty<Color>();
    internal UiText? _levelRequired;
    internal Node? _vfxUnlock;
    internal Sprite[] _activeToolSprites = Array.Empty<Sprite>();
    internal Sprite[] _lockToolSprites = Array.Empty<Sprite>();
    private Configs.HEXA_TOOL_TYPE _hexaToolType;
    private bool _isLock = true;
    private UiImage? _btnImg;

    protected override void Awake() => _btnImg = Node.GetComponent<UiImage>();

    /// <summary>The name the tool's button goes by ("BoosterHammer" and so on): the state file's and the keyboard's.</summary>
    public void SetInfoHexaToolBtn(Configs.HEXA_TOOL_TYPE type)
    {
        _hexaToolType = type;
        Node.Name = BoosterRow.Of(type).ButtonName;
        CheckInfo();
    }

    public void CheckInfo()
    {
        var i = (int)_hexaToolType;
        var required = BoosterRow.Of(_hexaToolType).UnlockLevel;
        _isLock = UserData.Level < required;
        var look = _isLock ? 1 : 0;
        for (var f = 0; f < _frames.Length; f++) _frames[f].SetActive(f == look);
        if (_btnImg != null && look < _frameColors.Length) _btnImg.Color = _frameColors[look];
        if (_isLock)
        {
            if (_levelRequired != null) _levelRequired.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", required);
            if (_toolLockIcon != null && i < _lockToolSprites.Length) _toolLockIcon.Sprite = _lockToolSprites[i];
            return;
        }
        if (_toolNumber != null) _toolNumber.Text = NumberText.Grouped(ToolCounts.Get(_hexaToolType));
        if (_toolActiveIcon != null && i < _activeToolSprites.Length) _toolActiveIcon.Sprite = _activeToolSprites[i];
        var key = VfxKeyPrefix + i;
        if (!UserData.CheckUniqueKey(key))
        {
            UserData.SetUniqueKey(key);
            PlaySparkle();
        }
    }

    public void ClickedHexaToolBtn()
    {
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
        if (_isLock)
        {
            if (UIManager.Exists())
                UIManager.Instance.ShowToast(ToastTexts.UnlocksAtLevel(BoosterRow.Of(_hexaToolType).UnlockLevel));
            return;
        }
        if (GameController.Exists()) GameController.Instance.UseHexaTool(_hexaToolType);
        if (_vfxUnlock != null && _vfxUnlock.ActiveSelf)
        {
            Tweens.Kill(_vfxUnlock);
            _vfxUnlock.SetActive(false);
        }
    }

    // A ring of light that swells out of the button and fades, twice, then goes away.
    private void PlaySparkle()
    {
        if (_vfxUnlock == null) return;
        var vfx = _vfxUnlock;
        var image = vfx.GetComponent<UiImage>();
        Tweens.Kill(vfx);
        vfx.SetActive(true);
        vfx.LocalScale = new Vector3(0.6f);
        vfx.LocalEulerAngles = Vector3.Zero;
        var burst = Tweens.Sequence().SetTarget(vfx).SetLink(Node);
        burst.Append(vfx.Scale(1.5f, 0.7f).SetEase(Ease.OutSine).SetLoops(2, LoopType.Restart));
        burst.Join(vfx.LocalRotate(new Vector3(0, 0, -90), 1.4f, RotateMode.FastBeyond360).SetEase(Ease.Linear));
        if (image != null)
        {
            image.Color = image.Color.WithAlpha(1f);
            burst.Join(Tweens.To(() => image.Color.A, a => image.Color = image.Color.WithAlpha(a), 0f, 0.7f).SetLoops(2, LoopType.Restart));
        }
        burst.OnComplete(() => vfx.SetActive(false));
    }
}
