using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Board.Levels;
using Tessel.Game.Board.Looks;
using Tessel.Game.Shell;

namespace Tessel.Game.Board.Cells;

/// <summary>One coloured tile. It belongs to exactly one stack at a time; its motions only carry what the stacks already decided.</summary>
public sealed class Hexa : ModelConfig
{
    internal Ease _easing = Ease.InOutSine;
    private int _colorIndex;

    public int ColorIndex => _colorIndex;

    public void SetInfoHexa(HexaDataSO data)
    {
        _colorIndex = data.ColorIndex;
        if (_model == null) return;
        BoardLooks.ShowTile(_model, data.MaterialTexture);
        _model.LocalScale = Vector3.One * Configs.HEXA_SCALE_Y;
    }

    /// <summary>
    /// One tile's merge jump. The tile joins the target's stack now; the jump and the flip only show it.
    /// The callback runs when the flip ends (delay + jump duration after the call), then the landing sound.
    /// </summary>
    public void JumpToPosition(Vector3 targetLocalPos, Vector3 targetworldPos, float delayTime,
        HexaPedestal targetPedestal, HexaPedestal? beginPedestal, Action? callback)
    {
        KillAnimations();
        var model = _model;
        var modelWorld = model?.Position ?? Node.Position;
        var height = Node.LocalPosition.Y;

        targetPedestal.SetHexaToStack(this);
        var local = Node.LocalPosition;
        Node.LocalPosition = new Vector3(local.X, height, local.Z);

        var duration = GameManager.JumpDuration;
        var jump = Node.LocalJump(targetLocalPos, Configs.HEXA_JUMP_POWER, 1, duration).SetEase(_easing).SetDelay(delayTime);

        if (model == null)
        {
            jump.OnComplete(() => Landed(callback));
            return;
        }
        var facing = new Vector3(targetworldPos.X - modelWorld.X, 0, targetworldPos.Z - modelWorld.Z);
        if (facing.LengthSquared() > 1e-8f) model.Rotation = BoardLooks.LookRotation(facing);
        var yaw = model.LocalEulerAngles.Y;
        model.LocalRotate(new Vector3(180f, yaw, 0f), duration, RotateMode.FastBeyond360)
            .SetEase(_easing).SetDelay(delayTime)
            .OnComplete(() =>
            {
                // Landed upside down after its flip: a prism looks the same either way up, and upright
                // it shades like its neighbours.
                model.LocalRotation = System.Numerics.Quaternion.Identity;
                Landed(callback);
            });
    }

    private static void Landed(Action? callback)
    {
        callback?.Invoke();
        AudioController.Play(Configs.SOUND_INDEX.HEXA_MOVE);
    }

    /// <summary>The scoring vanish: shrink after a delay, then the callback, the sound, and removal 0.1 s later.</summary>
    public void DestroyMyself(Action? callback, float timeDelay, HexaPedestal? pedestal, bool isPlaySound)
    {
        KillAnimations();
        Node.Scale(0.01f, 0.2f).SetEase(Ease.InCubic).SetDelay(timeDelay).OnComplete(() =>
        {
            callback?.Invoke();
            if (isPlaySound) AudioController.Play(Configs.SOUND_INDEX.HEXA_SCORE);
            Node.Destroy(Node, 0.1f);
        });
    }

    /// <summary>The silent vanish: shrink after a delay, then removal at once.</summary>
    public void DestroyMyself(float timeDelay)
    {
        KillAnimations();
        Node.Scale(0.01f, 0.2f).SetEase(Ease.InCubic).SetDelay(timeDelay).OnComplete(() =>
        {
            KillAnimations();
            Node.Destroy(Node);
        });
    }

    internal void KillAnimations()
    {
        Tweens.Kill(Node);
        if (_model != null) Tweens.Kill(_model);
    }

    protected override void OnDisable() => KillAnimations();

    protected override void OnDestroy() => KillAnimations();
}
