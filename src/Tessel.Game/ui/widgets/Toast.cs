using System.Numerics;

namespace Tessel.Game.Ui.Widgets;

/// <summary>A short message that pops, rises and fades out, then goes (unscaled clock).</summary>
public sealed class Toast : Behaviour
{
    /// <summary>The widest a toast gets, in canvas units: popped to 1.3 it still leaves a margin on a 720-wide screen.</summary>
    public const float MAX_WIDTH = 500f;

    public const float MIN_WIDTH = 240f;
    public const float HEIGHT = 84f;

    /// <summary>Room left and right of the message inside the pill.</summary>
    public const float PADDING = 40f;

    internal float _duration = 3f;
    internal UiText? _text;
    internal AlphaGroup? _canvasGroup;

    public string Message => _text?.Text ?? "";

    public void ShowToast(string mess, float height, float time)
    {
        if (_text != null) _text.Text = mess;
        FitToText();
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

    /// <summary>The pill takes the message's width plus its padding, between the least and the most a toast may be.</summary>
    private void FitToText()
    {
        var rect = Node.GetComponent<UiRect>();
        if (rect == null || _text == null) return;
        var width = Math.Clamp(_text.PreferredSize.X + 2 * PADDING, MIN_WIDTH, MAX_WIDTH);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        if (_text.Node.GetComponent<UiRect>() is { } text) text.SizeDelta = new Vector2(width - 2 * PADDING, text.SizeDelta.Y);
    }
}
