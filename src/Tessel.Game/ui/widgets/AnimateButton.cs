/*
 * Plays short scale tweens around the resting scale that Awake reads from the node. ScaleIn and
 * ScaleOut go through Bounce, which Guard locks for _spamDuration, while OnPress holds the button
 * smaller until it is released and ignores that lock.
 */
using System.Collections;
using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>A tap bounce with a guard against rapid repeats (unscaled clock).</summary>
public sealed class AnimateButton : Behaviour
{
    internal float _spamDuration = 0.3f;
    private bool _enable = true;
    private float _scale = 1f;

    /// <summary>
    /// Only X is read, and Restore writes it to all three axes, so the node is expected to be
    /// scaled evenly.
    /// </summary>
    protected override void Awake() => _scale = Node.LocalScale.X;

    protected override void OnEnable() => Restore();

    protected override void OnDisable()
    {
        Restore();
        StopAllRoutines();
    }

    /// <summary>
    /// Disabling stops Guard in mid-wait, so the lock is released here by hand; otherwise the
    /// button would stay locked.
    /// </summary>
    private void Restore()
    {
        _enable = true;
        Tweens.Kill(Node);
        Node.LocalScale = new Vector3(_scale);
    }

    public void ScaleIn() => Bounce(-0.2f);

    public void ScaleOut() => Bounce(0.2f);

    private void Bounce(float by)
    {
        if (!_enable) return;
        StartRoutine(Guard());
        // SetTarget lets Tweens.Kill(Node) find the whole sequence. From scale 1, ScaleIn goes to
        // 0.8 and back in 0.2 seconds, within the default 0.3 second lock.
        var bounce = Tweens.Sequence().SetTarget(Node).SetLink(Node).SetUpdate(true);
        bounce.Append(Node.Scale(_scale + by, 0.05f).SetEase(Ease.OutSine));
        bounce.Append(Node.Scale(_scale, 0.15f).SetEase(Ease.InSine));
    }

    private IEnumerator Guard()
    {
        _enable = false;
        yield return new WaitForSecondsRealtime(_spamDuration);
        _enable = true;
    }

    public void OnPress(bool isPress)
    {
        Tweens.Kill(Node);
        Node.Scale(isPress ? _scale - 0.1f : _scale, isPress ? 0.05f : 0.15f).SetEase(Ease.OutSine).SetUpdate(true);
    }
}
