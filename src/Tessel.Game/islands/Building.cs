using System.Numerics;
using Tessel.Game.Audio;

namespace Tessel.Game.Islands;

/// <summary>
/// One building of an island. It shows one of three looks: hidden (its turn has not come), under
/// construction (the construction material rising with its progress, details hidden, no idle
/// motion) or finished (its own colours, details shown, idle motion on). Progress is read from the
/// stored "CurrentInvested" whenever it changes; finishing is immediate on the step that reaches the
/// requirement, and the island moves on to its next building in the same call.
/// </summary>
public sealed class Building : Behaviour
{
    /// <summary>Peak scale of the bounce at each invested point.</summary>
    public static readonly Vector3 ANIM_SCALE = new(1.05f, 1.1f, 1.05f);

    public const string HEIGHT_PARAMETER = "_Height";
    public const string PERCENT_PARAMETER = "_Percent";

    /// <summary>World units per unit of a building's own model (the island's content is built at a fifth).</summary>
    public const float MODEL_SCALE = 0.2f;

    /// <summary>Seconds the construction line takes to rise to a new progress.</summary>
    private const float PercentDuration = 0.2f;

    internal int _requirement = 200;
    internal IdleAnimation? _animator;
    internal ParticleBurst? _completeEffect;
    internal MeshView? _renderer;
    internal float _configHeight;
    internal float _meshHeight;
    private bool _isAnimate;
    private IslandController? _controller;
    private Material? _construction;

    // This building's own construction material, made when the island is set up and used again each
    // time the building is under construction, so the step that finishes one building and starts
    // the next makes no garbage.
    private Material? _constructionLook;

    // The construction line's glide and the building's scale animations (rise, bounce, finishing
    // pulse) are run here rather than by tweens, so a held build button that invests every frame
    // makes nothing new per point.
    private float _percentFrom, _percentTo, _percentElapsed = PercentDuration;
    private TwoLegGlide _scale;
    private double _bounceStarted;

    /// <summary>Seconds (real time) after a bounce starts before another may start.</summary>
    private const float BounceGuard = 0.075f;

    public int Requirement => _requirement;

    /// <summary>Invested ÷ requirement; 1 or more means finished.</summary>
    public float Progression { get; private set; }

    /// <summary>
    /// The whole part of the progress in per cent, from the stored integers: 106 of 200 reads 53, where
    /// the float ratio times 100 lands a hair under and would read 52.
    /// </summary>
    public int Percent { get; private set; }

    /// <summary>Where the percentage panel sits for this building.</summary>
    public Vector3 ProgressPos { get; private set; }

    /// <summary>Halfway up the building: where the flying pieces aim.</summary>
    public Vector3 CenterPos => Node.Position + new Vector3(0, _meshHeight * 0.5f * MODEL_SCALE, 0);

    /// <summary>The construction material's rising line as drawn now, 0..1 (0 when not under construction).</summary>
    public float DrawnPercent => _construction?.GetFloat(PERCENT_PARAMETER) ?? 0f;

    public void Init(IslandController controller)
    {
        _animator ??= Node.GetComponentInChildren<IdleAnimation>(true);
        _renderer ??= Node.GetComponent<MeshView>();
        _meshHeight = _configHeight > 0f ? _configHeight : _renderer?.Shape?.BoundsSize.Y ?? 0f;
        _controller = controller;
        if (_animator != null) _animator.Enabled = false;
        if (_constructionLook == null && HomeView.Exists()) _constructionLook = NewConstruction();
    }

    private static Material NewConstruction()
    {
        var template = HomeView.Exists() ? HomeView.Instance.MaterialAt(HomeView.MATERIAL_CONSTRUCTION) : null;
        return template != null ? new Material(template) : new Material("Construction", MaterialKind.Construction);
    }

    /// <summary>One point invested: "CurrentInvested" + 1, a bounce, and the progress read again.</summary>
    public void OnInvest()
    {
        BuildingUserData.CurrentInvested += 1;
        Bounce();
        UpdateInvestedValue();
    }

    /// <summary>Makes this the building under construction; a hidden one rises out of the ground first.</summary>
    public void SetInvestingState()
    {
        if (!Node.ActiveSelf)
        {
            Node.SetActive(true);
            Node.LocalScale = Vector3.Zero;
            _scale.Start(Vector3.Zero, new Vector3(1f, 1.2f, 1f), 0.2f, Vector3.One, 0.5f);
        }
        _construction = _constructionLook ?? NewConstruction();
        _construction.SetFloat(HEIGHT_PARAMETER, _meshHeight);
        _construction.SetFloat(PERCENT_PARAMETER, 0f);
        _percentFrom = _percentTo = 0f;
        _percentElapsed = PercentDuration;
        if (_renderer != null) _renderer.Material = _construction;
        ShowChildren(false);
        UpdateInvestedValue();
    }

    /// <summary>Reads the progress again; reaching the requirement finishes the building.</summary>
    public void UpdateInvestedValue()
    {
        var invested = BuildingUserData.CurrentInvested;
        Progression = _requirement > 0 ? (float)invested / _requirement : 1f;
        Percent = _requirement > 0 ? (int)Math.Clamp(invested * 100L / _requirement, int.MinValue, int.MaxValue) : 100;
        _percentFrom = DrawnPercent;
        _percentTo = Progression;
        _percentElapsed = 0f;
        ProgressPos = Node.Position + new Vector3(0, 0.2f + Progression * _meshHeight * MODEL_SCALE, 0);
        if (HomeView.Exists()) HomeView.Instance.UpdateProgressionPanel(true);
        if (Progression < 1f) return;

        _controller?.ProgressNextBuilding();
        SetUnlockState(true);
        if (_completeEffect != null)
        {
            _completeEffect.Node.SetActive(true);
            _completeEffect.Play();
            AudioController.Play(Configs.SOUND_INDEX.BUILD_COMPLETE);
            if (AudioController.Exists()) AudioController.Instance.Vibrate(100);
        }
        _scale.Start(Node.LocalScale, new Vector3(1.25f), 0.1f, Vector3.One, 0.25f);
    }

    /// <summary>Finished (true) or hidden (false); a finished building gets its own colours and details back.</summary>
    public void SetUnlockState(bool isUnlock)
    {
        _scale.Stop();
        Node.LocalScale = Vector3.One;
        Node.SetActive(isUnlock);
        if (_animator != null) _animator.Enabled = isUnlock;
        if (!isUnlock) return;
        _construction = null;
        if (_renderer != null) _renderer.Material = HomeView.Exists() ? HomeView.Instance.MaterialAt(HomeView.MATERIAL_FINISHED) : null;
        ShowChildren(true);
    }

    private void ShowChildren(bool show)
    {
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            // The finishing effect is switched on by its own step.
            if (_completeEffect != null && child == _completeEffect.Node) continue;
            child.SetActive(show);
        }
    }

    // A bounce starts only when none is running; 0.075 s in (real time) a new one may start while
    // this one settles.
    private void Bounce()
    {
        if (_isAnimate && Runtime.Clock.UnscaledTime - _bounceStarted < BounceGuard - 1e-6) return;
        _isAnimate = true;
        _bounceStarted = Runtime.Clock.UnscaledTime;
        _scale.Start(Node.LocalScale, ANIM_SCALE, 0.05f, Vector3.One, 0.15f);
    }

    protected override void Update()
    {
        if (_isAnimate && Runtime.Clock.UnscaledTime - _bounceStarted >= BounceGuard - 1e-6) _isAnimate = false;
        if (_scale.IsRunning) Node.LocalScale = _scale.Advance(DeltaTime);
        if (_construction == null || _percentElapsed >= PercentDuration) return;
        _percentElapsed = MathF.Min(PercentDuration, _percentElapsed + DeltaTime);
        var t = _percentElapsed / PercentDuration;
        _construction.SetFloat(PERCENT_PARAMETER, _percentFrom + (_percentTo - _percentFrom) * t);
    }
}
