using System.Numerics;

namespace Tessel.Game.Islands;

/// <summary>
/// The islands of the home scene: creates them side by side once (island i at x = i × −8), decides
/// which is being built, which are finished and which are locked, moves the cameras between them,
/// cross-fades the background of the island in view, keeps the percentage panel over the building
/// under construction, runs the build step and sequences the move to the next island. It serves the
/// home screen (seen from the home camera root, browsed with two arrows) and the build screen (seen
/// from the camera centre, with the build controls).
/// </summary>
public sealed partial class HomeView : Singleton<HomeView>
{
    public const int MATERIAL_FINISHED = 0;
    public const int MATERIAL_CONSTRUCTION = 1;
    public const int MATERIAL_LOCKED = 2;

    /// <summary>Island i stands at x = i × this.</summary>
    public const float ISLAND_SPACING = -8.0f;

    /// <summary>Full scale of a flying piece.</summary>
    public static readonly Vector3 DEF_PIECES_SCALE = new(1.25f, 5f, 1.25f);

    /// <summary>Seconds the camera takes to glide to another island, and the background to cross-fade.</summary>
    public const float GLIDE_DURATION = 0.5f;

    /// <summary>Seconds between a finished island and the set-up of the next one.</summary>
    public const float NEXT_ISLAND_DELAY = 4.5f;

    /// <summary>Seconds the view counts as animating after a finished building.</summary>
    public const float BUILDING_DELAY = 0.5f;

    /// <summary>Seconds between two plays of the hold sound.</summary>
    public const float HOLD_SOUND_INTERVAL = 0.58f;

    internal Node? _progressionPanel;
    internal UiText? _textProgression;
    internal UiText? _textProgressionOnHome;

    // The home screen's chip that says whose percentage it is: the building's name and a bar of its progress.
    internal Node? _buildingChipOnHome;
    internal UiText? _textBuildingOnHome;
    internal UiImage? _fillBuildingOnHome;

    /// <summary>The home screen's card over an island not open yet.</summary>
    internal LockedIslandNote? _lockNote;
    internal Camera? _mainCam;
    internal Material[] _materials = Array.Empty<Material>();
    internal Func<Node, IslandController>[] _assetReferences = Array.Empty<Func<Node, IslandController>>();
    internal Node? _cameraCenter;
    internal Backdrop? _background;
    internal ObjectPool? _hexaPool;
    internal Node? _buildingHolder;
    internal Node? _btnBuild;
    internal Node?[] _btnNavigate = new Node?[2];
    internal Node? _cameraRootHome;
    internal HomeUI? _homeUI;

    private IslandController?[] _listIsland = Array.Empty<IslandController?>();
    internal bool _isHoldBuildBtn;
    private Routine? _playProgressFillSound;
    private Routine? _nextIsland;
    private TwoLegGlide _panelMove;
    private Tweener? _cameraMove;
    private Tweener? _bgFade;
    private bool _created;

    /// <summary>A building or island change is being animated; the build controls do not refresh meanwhile.</summary>
    public bool IsAnimatingIsland;

    /// <summary>The island under construction.</summary>
    public IslandController? CurrentIsland { get; private set; }

    /// <summary>Index of the island in view.</summary>
    public int CurrentBrowsIsland { get; private set; }

    /// <summary>Index of the island under construction as last loaded.</summary>
    public int CurrentIslandUpdate { get; private set; }

    public IReadOnlyList<IslandController?> ListIsland => _listIsland;

    /// <summary>The islands in the order they were created.</summary>
    public List<IslandController> ListIslandSpawn { get; } = new();

    public IReadOnlyList<Material> Materials => _materials;

    /// <summary>The build controls, or null without them.</summary>
    public HomeUI? BuildControls => _homeUI;

    /// <summary>The island in view, or null before the islands exist.</summary>
    public IslandController? BrowsedIsland => CurrentBrowsIsland >= 0 && CurrentBrowsIsland < _listIsland.Length ? _listIsland[CurrentBrowsIsland] : null;

    /// <summary>Index of the last island of the chain.</summary>
    public int LastIslandIndex => Math.Max(0, _assetReferences.Length - 1);

    /// <summary>Material <paramref name="index"/> of the three (finished, construction, locked), or null without it.</summary>
    public Material? MaterialAt(int index) => index >= 0 && index < _materials.Length ? _materials[index] : null;

    protected override void Awake()
    {
        SetInstance();
        _listIsland = new IslandController?[_assetReferences.Length];
    }

    protected override void Start()
    {
        if (_created) return;
        CurrentIslandUpdate = CurrentBrowsIsland = StoredIsland();
        CreateIslands();
        UpdateNavigateState();
        _isHoldBuildBtn = false;
    }

    /// <summary>The stored island under construction, kept inside the chain.</summary>
    private int StoredIsland() => Math.Clamp(BuildingUserData.CurrentIsland, 0, LastIslandIndex);

    private void CreateIslands()
    {
        _created = true;
        if (_listIsland.Length != _assetReferences.Length) _listIsland = new IslandController?[_assetReferences.Length];
        for (var i = 0; i < _assetReferences.Length; i++)
        {
            var holder = _buildingHolder ?? Node;
            var island = _assetReferences[i](holder);
            island.Node.LocalPosition = new Vector3(i * ISLAND_SPACING, 0, 0);
            _listIsland[i] = island;
            ListIslandSpawn.Add(island);
            SetUpIsland(i, island);
        }
        if (_cameraRootHome != null) _cameraRootHome.LocalPosition = new Vector3(CurrentBrowsIsland * ISLAND_SPACING, 0, 0);
    }

    // The island in view becomes the one under construction; earlier ones show their content, later
    // ones their locked preview.
    private void SetUpIsland(int i, IslandController island)
    {
        if (i == CurrentBrowsIsland)
        {
            CurrentIsland = island;
            island.Init();
            UpdateProgressionPanel(false);
            EventManager.EmitEvent(EventManager.EVENT_TYPE.RESET);
            UpdateBg(false);
            island.ToggleFocus(true);
            _progressionPanel?.SetParent(island.Node, true);
        }
        else
        {
            island.ToggleFocus(false);
            island.LockIsland(i > CurrentBrowsIsland);
        }
    }

    /// <summary>The per-island set-up again for the islands already made, then the camera centre on the island in view.</summary>
    public void LoadIsland()
    {
        if (!_created) CreateIslands();
        else
            for (var i = 0; i < _listIsland.Length; i++)
                if (_listIsland[i] is { } island) SetUpIsland(i, island);
        _cameraMove?.Kill();
        if (_cameraCenter != null) _cameraCenter.Position = new Vector3(CurrentBrowsIsland * ISLAND_SPACING, 0, 0);
    }

    /// <summary>Entering the build screen: the island under construction is loaded and in view.</summary>
    public void SetHomeView()
    {
        CurrentIslandUpdate = CurrentBrowsIsland = StoredIsland();
        LoadIsland();
        _btnBuild?.SetActive(true);
        // Enough pieces for a hold at its top rate, made now rather than one by one as the hold speeds up.
        if (_hexaPool != null && _homeUI?.BtnBuild is { } button) _hexaPool.Fill(_hexaPool.MostInFlight(PIECES_PER_STEP, button.FastestRepeat));
    }

    /// <summary>Back on the home screen: the home camera root over the island under construction.</summary>
    public void CreateIstland()
    {
        if (!_created) Start();
        CurrentIslandUpdate = CurrentBrowsIsland = StoredIsland();
        UpdateNavigateState();
        _cameraMove?.Kill();
        if (_cameraRootHome != null) _cameraRootHome.LocalPosition = new Vector3(StoredIsland() * ISLAND_SPACING, 0, 0);
    }

    protected override void Update()
    {
        if (_panelMove.IsRunning && _progressionPanel != null) _progressionPanel.Position = _panelMove.Advance(DeltaTime);
    }

    protected override void LateUpdate()
    {
        EndPauseAfterBuilding();
        // The panel always faces the way the camera looks.
        if (_progressionPanel is { ActiveSelf: true } && _mainCam != null) _progressionPanel.Rotation = _mainCam.Node.Rotation;
    }

    protected override void OnDisable()
    {
        StopAllRoutines();
        _animatingUntil = double.NaN;
        _playProgressFillSound = null;
        _nextIsland = null;
    }
}
