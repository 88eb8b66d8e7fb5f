using System.Collections;
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The controller that lives for the whole run. (Start-up, the splash and daily tasks come with the shell.)</summary>
public sealed class GameManager : Singleton<GameManager>
{
    private float _currentHexaJumpSpeed = Configs.HEXA_JUMP_SPEED;

    /// <summary>Makes the effect played where a tile is destroyed, when set.</summary>
    internal Func<Node?, Node>? _hexaDestroyEffect = DestroyBurst.Create;

    /// <summary>Target counts of the day's five tasks, in task order.</summary>
    internal int[] _taskTargets = Array.Empty<int>();

    /// <summary>The daily colour list: tile colours from which the day's colour for task 0 is drawn.</summary>
    internal int[] _colorTask = { 4, 6, 9 };

    /// <summary>True when <paramref name="colorIndex"/> is the day's task colour.</summary>
    public bool IsTaskClaimHexaByColor(int colorIndex)
    {
        var day = UserData.DailyColorTask;
        return day >= 0 && day < _colorTask.Length && colorIndex == _colorTask[day];
    }

    /// <summary>The day's colour test through the manager; false without one.</summary>
    public static bool IsTaskColor(int colorIndex) => Exists() && Instance.IsTaskClaimHexaByColor(colorIndex);

    public float CurrentHexaJumpSpeed => _currentHexaJumpSpeed;

    /// <summary>The scene most recently asked for.</summary>
    public Configs.SCENE_INDEX SCENE_INDEX { get; private set; } = Configs.SCENE_INDEX.LOADING;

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

    /// <summary>Fades the splash cover out. (Until the splash exists there is nothing to fade.)</summary>
    public void FadeOutSplash()
    {
    }

    /// <summary>The manager of a run that did not start from the loading screen: made here, kept across screens.</summary>
    public static GameManager Ensure()
    {
        if (Exists()) return Instance;
        var manager = new Node("GameManager").AddComponent<GameManager>();
        manager.Runtime.Scenes.DontDestroyOnLoad(manager.Node);
        return manager;
    }

    protected override void Awake()
    {
        SetInstance();
        // The day's targets come from the daily tasks' content when nothing has set them.
        if (_taskTargets.Length == 0)
            _taskTargets = DailyTaskContent.Load(Runtime.Resources, Runtime.Log).Select(t => t.DailyTasks.maxTaskCount).ToArray();
    }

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

    /// <summary>The target count of daily task <paramref name="index"/>, or 0 outside the task list.</summary>
    public int CheckMaxCountTask(int index) => index >= 0 && index < _taskTargets.Length ? _taskTargets[index] : 0;

    /// <summary>Covers the screen while something changes behind it. (Until the splash exists the callback runs at once.)</summary>
    public void ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE type, Action? callback, bool isAutoClose) => callback?.Invoke();

    /// <summary>The duration of one tile jump: the manager's current value, or the default without a manager.</summary>
    public static float JumpDuration => Exists() ? Instance.CurrentHexaJumpSpeed : Configs.HEXA_JUMP_SPEED;

    /// <summary>A task's target count through the manager, or 0 without one.</summary>
    public static int MaxCountTask(int index) => Exists() ? Instance.CheckMaxCountTask(index) : 0;
}
