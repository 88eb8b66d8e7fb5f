using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>The controller that lives for the whole run. (Start-up and scene loading come with the shell.)</summary>
public sealed class GameManager : Singleton<GameManager>
{
    private float _currentHexaJumpSpeed = Configs.HEXA_JUMP_SPEED;

    /// <summary>Makes the effect played where a tile is destroyed, when set.</summary>
    internal Func<Node?, Node>? _hexaDestroyEffect;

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

    /// <summary>The duration of one tile jump: the manager's current value, or the default without a manager.</summary>
    public static float JumpDuration => Exists() ? Instance.CurrentHexaJumpSpeed : Configs.HEXA_JUMP_SPEED;
}
