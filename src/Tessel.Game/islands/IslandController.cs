using System.Numerics;
using Tessel.Game.Audio;

namespace Tessel.Game.Islands;

/// <summary>
/// One island of the chain with its buildings in construction order. Exactly one building is under
/// construction, on the island at "CurrentIsland"; its totals live only in memory and are rebuilt
/// from the three stored keys by <see cref="Init"/>. The island's progress is invested ÷
/// (1 + the sum of requirements), so it stays just under 1 even with every building finished.
/// </summary>
public sealed class IslandController : Behaviour
{
    internal string _name = "";
    internal Building[] _listBuilding = Array.Empty<Building>();
    internal Node? _element;
    internal bool _lockState;
    internal IslandBackground _background = new(Backdrop.DefaultTop, Backdrop.DefaultBottom);
    internal ParticleBurst? _confeti;
    internal Node? _ambiant;
    internal Color _outLineColor = Color.Black;
    internal MeshView[] _decorMap = Array.Empty<MeshView>();
    internal Node? _decor;
    internal ParticleBurst? _buildingEffect, _blinkBuildingEffect;
    internal int _totalRequirement = 1;
    internal int _totalInvested;
    internal int _currentBuildIndex;
    private bool _isShowBuildingEffect;
    private Tweener? _focusTurn;

    /// <summary>Degrees the focused island turns to either side, and the seconds of each leg.</summary>
    private const float FocusAngle = 30f;
    private const float FocusLeg = 15f;

    /// <summary>The island's display name (the node keeps its own).</summary>
    public new string Name => _name;
    public Color OutlineColor => _outLineColor;
    public IslandBackground Background => _background;
    public bool LockState => _lockState;
    public IReadOnlyList<Building> ListBuilding => _listBuilding;
    public int CurrentBuildIndex => _currentBuildIndex;

    /// <summary>The building under construction, or null once every building is finished.</summary>
    public Building? CurrentBuilding => _currentBuildIndex >= 0 && _currentBuildIndex < _listBuilding.Length ? _listBuilding[_currentBuildIndex] : null;

    public bool IsUpgradeAvailble => _currentBuildIndex < _listBuilding.Length;

    public float TotalProgress => _totalRequirement == 0 ? 0f : (float)_totalInvested / _totalRequirement;

    /// <summary>Rebuilds the island from the stored progress; running it twice gives the same totals.</summary>
    public void Init()
    {
        LockIsland(false);
        _totalRequirement = 1;
        _totalInvested = 0;
        if (_lockState) return;
        _currentBuildIndex = BuildingUserData.CurrentBuilding;
        for (var i = 0; i < _listBuilding.Length; i++)
        {
            var building = _listBuilding[i];
            building.Init(this);
            building.SetUnlockState(i < _currentBuildIndex);
            _totalRequirement += building.Requirement;
            if (i < _currentBuildIndex) _totalInvested += building.Requirement;
            if (i == _currentBuildIndex) building.SetInvestingState();
        }
        if (_currentBuildIndex < _listBuilding.Length) _totalInvested += BuildingUserData.CurrentInvested;
    }

    /// <summary>Locked: the content hides and the silhouette preview shows; unlocked, the other way round.</summary>
    public void LockIsland(bool isLock)
    {
        if (_lockState) return;
        _element?.SetActive(!isLock);
        if (_decor == null) return;
        _decor.SetActive(isLock);
        if (!isLock) return;
        var locked = HomeView.Exists() ? HomeView.Instance.MaterialAt(HomeView.MATERIAL_LOCKED) : null;
        for (var i = 0; i < _decorMap.Length; i++) _decorMap[i].Material = locked;
    }

    /// <summary>One point into the building under construction (the view has already taken it from the player).</summary>
    public void ProcessInvestment()
    {
        _totalInvested += 1;
        CurrentBuilding?.OnInvest();
    }

    /// <summary>After the building under construction is finished: the next one rises, or the island is done.</summary>
    public void ProgressNextBuilding()
    {
        _currentBuildIndex += 1;
        BuildingUserData.CurrentBuilding = _currentBuildIndex;
        BuildingUserData.CurrentInvested = 0;
        var view = HomeView.Exists() ? HomeView.Instance : null;
        if (_currentBuildIndex < _listBuilding.Length)
        {
            _listBuilding[_currentBuildIndex].SetInvestingState();
            view?.HoldAfterBuilding();
            return;
        }
        EventManager.EmitEvent(EventManager.EVENT_TYPE.CHECK_PROGRESS);
        ShowBuildingUpEffect(false);
        view?.ReleaseBuildBtn();
        _confeti?.Play();
        AudioController.Play(Configs.SOUND_INDEX.ISLAND_COMPLETE);
        view?.ProgressNextIsland();
    }

    /// <summary>Focus is granted only to a buildable island whose content shows: it turns slowly to and fro.</summary>
    public void ToggleFocus(bool isFocus)
    {
        var focus = isFocus && !_lockState && _element != null && _element.ActiveSelf;
        _focusTurn?.Kill();
        _focusTurn = null;
        Node.LocalRotation = Quaternion.Identity;
        if (focus)
            _focusTurn = Node.LocalRotate(new Vector3(0, FocusAngle, 0), FocusLeg).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        _ambiant?.SetActive(focus);
    }

    /// <summary>The looping building effects follow <paramref name="isShow"/>; switched off they finish their last round.</summary>
    public void ShowBuildingUpEffect(bool isShow)
    {
        if (_isShowBuildingEffect == isShow) return;
        _isShowBuildingEffect = isShow;
        // The effects rise from the building under construction.
        if (isShow && CurrentBuilding is { } building)
        {
            if (_buildingEffect != null) _buildingEffect.Node.Position = building.CenterPos;
            if (_blinkBuildingEffect != null) _blinkBuildingEffect.Node.Position = building.Node.Position;
        }
        Restart(_buildingEffect, isShow);
        Restart(_blinkBuildingEffect, isShow);
    }

    private static void Restart(ParticleBurst? effect, bool loop)
    {
        if (effect == null) return;
        effect.Loop = loop;
        if (loop) effect.Play();
    }

    protected override void OnDisable()
    {
        _focusTurn?.Kill();
        _focusTurn = null;
    }
}
