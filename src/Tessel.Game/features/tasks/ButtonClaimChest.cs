using Tessel.Game.Ui.Look;

namespace Tessel.Game.Features.Tasks;

/// <summary>
/// One chest of the task track. Its animation has two states: "Idle" (at rest) and "ClaimChest" (a
/// wobble that loops while the chest can be opened); a notification dot shows while it can be claimed.
/// </summary>
public sealed class ButtonClaimChest : Behaviour
{
    public const string IDLE = "Idle";
    public const string CLAIM_CHEST = "ClaimChest";

    internal Node? _anim;
    internal Node? _noti;
    internal UiImage? _chest;
    private Tween? _wobble;

    /// <summary>The chest can be claimed now.</summary>
    public bool IsClaim { get; set; }

    /// <summary>The animation state playing, or null before the first.</summary>
    public string? AnimState { get; private set; }

    public bool IsOpened => _chest?.Sprite?.Name == SpriteNames.ChestOpen;

    public void PlayAnim(string name)
    {
        if (_anim == null) return;
        if (name == AnimState) return;
        Play(name);
    }

    /// <summary>Plays a state from its beginning, even when it is already playing.</summary>
    public void ResetAnimState(string name)
    {
        if (_anim == null) return;
        Play(name);
    }

    private void Play(string name)
    {
        AnimState = name;
        _wobble?.Kill();
        _wobble = null;
        var anim = _anim!;
        anim.LocalEulerAngles = System.Numerics.Vector3.Zero;
        anim.LocalScale = System.Numerics.Vector3.One;
        if (name != CLAIM_CHEST) return;
        var wobble = Tweens.Sequence().SetTarget(anim).SetLink(anim);
        wobble.Append(anim.LocalRotate(new System.Numerics.Vector3(0, 0, 10f), 0.12f));
        wobble.Append(anim.LocalRotate(new System.Numerics.Vector3(0, 0, -10f), 0.24f));
        wobble.Append(anim.LocalRotate(System.Numerics.Vector3.Zero, 0.12f));
        wobble.AppendInterval(0.6f);
        wobble.SetLoops(-1);
        _wobble = wobble;
    }

    public void SetActiveNoti(bool isShow) => _noti?.SetActive(isShow);

    public void SetSriteOpenedChest(Sprite spr)
    {
        if (_chest != null) _chest.Sprite = spr;
    }
}
