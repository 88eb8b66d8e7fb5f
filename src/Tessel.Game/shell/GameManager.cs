using System.Collections;
using System.Numerics;
using Tessel.Game.Board.Looks;
using Tessel.Game.Features.Tasks;
using Tessel.Game.Ui;

namespace Tessel.Game.Shell;

/// <summary>
/// The controller that lives for the whole run. Made in the loading screen, it counts the launch,
/// rolls the daily keys over once per UTC day, asks for 60 frames a second, puts up the LOADING cover
/// and, when the loading phase ends, opens the first screen; every later screen change goes through
/// <see cref="LoadScene"/> behind the splash. It also holds the day's task definitions and colour,
/// the tile-jump duration and the tile-destroy effect.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    /// <summary>What the player is told, once per spell, while the disk refuses the save.</summary>
    public const string SAVE_PROBLEM_TOAST = "Can't save yet, will retry";

    private float _currentHexaJumpSpeed = Configs.HEXA_JUMP_SPEED;
    private bool _toldSaveProblem;

    /// <summary>The splash cover (set when the manager is built).</summary>
    internal SplashScreen? _splashScreen;

    /// <summary>Whether this manager runs the start-up steps (the one made by the loading screen does).</summary>
    internal bool _runStartUp;

    /// <summary>Makes the effect played where a tile is destroyed, when set.</summary>
    internal Func<Node?, Node>? _hexaDestroyEffect = DestroyBurst.Create;

    public float CurrentHexaJumpSpeed => _currentHexaJumpSpeed;

    /// <summary>True once the loading phase has ended (the first screen's load has started).</summary>
    public bool IsDoneLoad { get; internal set; }

    /// <summary>The scene most recently asked for (set when asked, not when it arrives).</summary>
    public Configs.SCENE_INDEX SCENE_INDEX { get; private set; } = Configs.SCENE_INDEX.LOADING;

    public SplashScreen? SplashScreen => _splashScreen;

    protected override void Awake()
    {
        _dataTask ??= DailyTaskContent.Load(Runtime.Resources, Runtime.Log);
        if (!_runStartUp)
        {
            SetInstance();
            return;
        }
        UserData.PlayCountLogin += 1;
        DailyLogin();
        SetInstance();
        Runtime.Scenes.DontDestroyOnLoad(Node);
        Runtime.Platform.TargetFrameRate = 60;
        Runtime.Platform.VSyncCount = 0;
        Runtime.Platform.MultiTouchEnabled = false;
        ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE.LOADING, null, true);
        _currentHexaJumpSpeed = Configs.HEXA_JUMP_SPEED;
    }

    protected override void Update()
    {
        if (Runtime.Back.PressedThisFrame) BackNavigation.Back(this);
        TellSaveProblem();
    }

    // The store keeps what the disk refused and saves it when it can; the player hears of it once,
    // on the first screen that can show a toast, and again only after a save has succeeded meanwhile.
    private void TellSaveProblem()
    {
        if (Runtime.Store.SaveProblem == null)
        {
            _toldSaveProblem = false;
            return;
        }
        if (_toldSaveProblem || !UIManager.Exists() || !UIManager.Instance.CanShowToast) return;
        UIManager.Instance.ShowToast(SAVE_PROBLEM_TOAST);
        _toldSaveProblem = true;
    }

    /// <summary>
    /// Loads a screen: at once when the loading cover is already up (<paramref name="isFirst"/>),
    /// otherwise behind the splash cover, whose fade-in starts the load.
    /// </summary>
    public void LoadScene(Configs.SCENE_INDEX scene, bool isFirst)
    {
        SCENE_INDEX = scene;
        if (isFirst) StartRoutine(LoadAsynch((int)scene));
        else ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE.SPLASH_SCREEN, () => StartRoutine(LoadAsynch((int)scene)), false);
    }

    /// <summary>The first screen after loading: level 1 for a new player, the home screen for everyone else.</summary>
    internal void LoadFirstScene() =>
        LoadScene(UserData.Level < 2 ? Configs.SCENE_INDEX.GAME_PLAY : Configs.SCENE_INDEX.HOME, true);

    // The load waits at 0.9 for permission, which is given at once; the splash fades out when it is done.
    private IEnumerator LoadAsynch(int sceneIndex)
    {
        var op = Runtime.Scenes.LoadSceneAsync(sceneIndex);
        op.AllowSceneActivation = false;
        while (true)
        {
            if (op.IsDone)
            {
                FadeOutSplash();
                yield break;
            }
            if (op.Progress >= 0.9f) op.AllowSceneActivation = true;
            yield return null;
        }
    }

    /// <summary>
    /// Covers the screen in one of the splash's modes. Without a splash (a manager made outside the
    /// loading screen) the callback runs at once.
    /// </summary>
    public void ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE type, Action? callback, bool isAutoClose)
    {
        if (_splashScreen != null) _splashScreen.ShowSplashScreen(type, callback, isAutoClose);
        else callback?.Invoke();
    }

    public void FadeOutSplash() => _splashScreen?.FadeOutSplash();

    public void CloseSplash() => _splashScreen?.CloseSplash();

    /// <summary>Ends the loading phase (the first call wins); without a splash it loads the first screen itself.</summary>
    public void ForceLoading()
    {
        if (_splashScreen != null)
        {
            _splashScreen.ForceLoading();
            return;
        }
        if (IsDoneLoad) return;
        IsDoneLoad = true;
        LoadFirstScene();
    }

    /// <summary>The manager of a run that did not start from the loading screen: made here with its splash, kept across screens.</summary>
    public static new GameManager Ensure() => Exists() ? Instance : LoadingScene.CreateManager(runStartUp: false);

    public void ResetHexaJumpSpeed() => _currentHexaJumpSpeed = Configs.HEXA_JUMP_SPEED;

    /// <summary>The burst where a cleared run vanished, at height 0.3, gone after 1 s.</summary>
    public void ShowHexaDestroyEffect(Vector3 worldPos)
    {
        if (_hexaDestroyEffect == null) return;
        var effect = _hexaDestroyEffect(null);
        effect.Position = new Vector3(worldPos.X, 0.3f, worldPos.Z);
        effect.Rotation = Quaternion.Identity;
        Node.Destroy(effect, 1f);
    }

    /// <summary>The duration of one tile jump: the manager's current value, or the default without a manager.</summary>
    public static float JumpDuration => Exists() ? Instance.CurrentHexaJumpSpeed : Configs.HEXA_JUMP_SPEED;
}
