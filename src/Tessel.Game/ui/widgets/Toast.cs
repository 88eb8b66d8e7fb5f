using System.Numerics;
using Tessel.Engine;

namespace Tessel.Game;

/// <summary>A short message that pops, rises and fades out, then goes (unscaled clock).</summary>
public sealed class Toast : Behaviour
{
    internal float _duration = 3f;
    internal UiText? _text;
    internal AlphaGroup? _canvasGroup;

    public string Message => _text?.Text ?? "";

    public void ShowToast(string mess, float height, float time)
    {
        if (_text != null) _text.Text = mess;
        Node.LocalScale = Vector3.One;
        _duration = time;
        if (_canvasGroup != null)
        {
            var group = _canvasGroup;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, 0.5f).SetDelay(time - 1f).SetTarget(Node).SetLink(Node).SetUpdate(true);
        }
        var pop = Tweens.Sequence().SetTarget(Node).SetLink(Node).SetUpdate(true);
        pop.Append(Node.Scale(1.3f, 0.25f).SetEase(Ease.OutSine));
        pop.Append(Node.Scale(1f, time - 1f).SetEase(Ease.InOutSine));
        Node.LocalMoveY(Node.LocalPosition.Y + height, _duration).SetEase(Ease.OutSine).SetUpdate(true).OnComplete(() =>
        {
            Tweens.Kill(Node);
            Node.Destroy(Node);
        });
    }
}
