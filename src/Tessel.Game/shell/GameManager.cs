using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The controller that lives for the whole run. (Start-up, the splash and daily tasks come with the shell.)</summary>
public sealed class GameManager : Singleton<GameManager>
{
    private float _currentHexaJumpSpeed = Configs.HEXA_JUMP_SPEED;

    /// <summary>Makes the effect played where a tile is destroyed, when set.</summary>
    internal Func<Node?, Node>? _hexaDestroyEffect;

    /// <summary>Target counts of the day's five tasks, in task order.</summary>
    internal int[] _taskTargets = Array.Empty<int>();

    public float CurrentHexaJumpSpeed => _currentHexaJumpSpeed;

    protected override void Awake() => SetInstance();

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
