using System.Collections;
using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Ui.Widgets;

namespace Tessel.Game.Ui;

// Reward icons flying to the top-bar counters, and the rate-limited toasts.
public sealed partial class UIManager
{
    /// <summary>Canvas units per world unit of the flight rules (the curves dip one unit, icons spread half a unit).</summary>
    public const float WorldUnit = 128f;

    internal Node? _coin;
    internal Node? _tickets;
    internal Node? _hexaPoint;
    internal Node? _holderCoins;
    internal Func<Node, Configs.DAILY_ITEM_TYPE, Node>? _makeRewardIcon;
    private readonly Queue<Node> _coinPool = new();
    private readonly Queue<Node> _ticketsPool = new();
    private readonly Queue<Node> _hexasPool = new();
    private bool _allowToast = true;


    /// <summary>The number of icons a reward of <paramref name="count"/> sends: 3 to 10.</summary>
    public static int IconCount(int count) => count > 9 ? 10 : count < 4 ? 3 : count;

    /// <summary>
    /// Flies reward icons from a world position to the counter of their currency, by the flight's own
    /// numbering (0 coin, 1 ticket, any other value building points).
    /// </summary>
    public void ShowRewardAnimation(Vector3 position, int type, int count) =>
        ShowRewardAnimation(position, type switch { 0 => Configs.DAILY_ITEM_TYPE.COIN, 1 => Configs.DAILY_ITEM_TYPE.TICKET, _ => Configs.DAILY_ITEM_TYPE.HEXA_POINT }, count);

    /// <summary>Flies reward icons of <paramref name="kind"/> from a world position to its counter.</summary>
    public void ShowRewardAnimation(Vector3 position, Configs.DAILY_ITEM_TYPE kind, int count)
    {
        var target = kind switch { Configs.DAILY_ITEM_TYPE.COIN => _coin, Configs.DAILY_ITEM_TYPE.TICKET => _tickets, _ => _hexaPoint };
        if (target == null || _holderCoins == null) return;
        var pool = kind switch { Configs.DAILY_ITEM_TYPE.COIN => _coinPool, Configs.DAILY_ITEM_TYPE.TICKET => _ticketsPool, _ => _hexasPool };
        var holder = _holderCoins;
        var start0 = holder.InverseTransformPoint(position);
        var end = holder.InverseTransformPoint(target.Position);
        var n = IconCount(count);
        for (var i = 0; i < n; i++)
        {
            var icon = TakeIcon(pool, kind, holder);
            var r = Runtime.Random.InsideUnitCircle();
            var start = new Vector3(start0.X + 0.5f * r.X * WorldUnit, start0.Y + 0.5f * r.Y * WorldUnit, start0.Z);
            icon.LocalPosition = start;
            icon.LocalScale = Vector3.Zero;
            var c1 = new Vector3((start.X + end.X) / 2, start.Y - WorldUnit, 0);
            var c2 = new Vector3(end.X, end.Y - WorldUnit, 0);
            var index = i;
            icon.LocalPath(new[] { end, c1, c2 }, 0.75f, PathType.CubicBezier).SetEase(Ease.InSine).SetDelay(0.05f * i)
                .OnComplete(() =>
                {
                    icon.SetActive(false);
                    pool.Enqueue(icon);
                    if (kind == Configs.DAILY_ITEM_TYPE.COIN && index % 3 == 0) AudioController.Play(Configs.SOUND_INDEX.COIN);
                });
            var grow = Tweens.Sequence().SetTarget(icon).SetLink(icon);
            grow.Append(icon.Scale(0.5f, 0.2f).SetDelay(0.05f * i));
            grow.Append(icon.Scale(0.9f, 0.55f));
            Facts.Raise(FactKind.FlightLaunched, FlightName(kind), 1);
        }
    }

    /// <summary>What a reward icon of <paramref name="kind"/> is called when it takes off.</summary>
    public static string FlightName(Configs.DAILY_ITEM_TYPE kind) =>
        kind switch { Configs.DAILY_ITEM_TYPE.COIN => "coin", Configs.DAILY_ITEM_TYPE.TICKET => "ticket", _ => "points" };

    private Node TakeIcon(Queue<Node> pool, Configs.DAILY_ITEM_TYPE kind, Node holder)
    {
        while (pool.Count > 0)
        {
            var idle = pool.Dequeue();
            if (idle.IsDestroyed) continue;
            idle.SetActive(true);
            idle.SetAsLastSibling();
            return idle;
        }
        var made = _makeRewardIcon != null ? _makeRewardIcon(holder, kind) : new Node("Icon", holder);
        made.SetAsLastSibling();
        return made;
    }

    /// <summary>False while a toast asked for now would be dropped.</summary>
    public bool CanShowToast => _allowToast;

    /// <summary>At most one toast starts per 0.6 s of real time; one asked for sooner is dropped.</summary>
    public void ShowToast(string message)
    {
        if (!_allowToast) return;
        if (_toast != null)
        {
            var toast = _toast(_toastHolder ?? Node);
            toast.Node.LocalPosition = Vector3.Zero;
            toast.ShowToast(message, 300, 2);
        }
        Facts.Raise(FactKind.ToastShown, message);
        _allowToast = false;
        StartRoutine(ReopenToasts());
    }

    /// <summary>The messages of the toasts on screen now, oldest first.</summary>
    public void GetToasts(List<string> into)
    {
        if (_toastHolder == null) return;
        for (var i = 0; i < _toastHolder.ChildCount; i++)
        {
            var child = _toastHolder.GetChild(i);
            if (!child.DestroyQueued && child.GetComponent<Toast>() is { } toast) into.Add(toast.Message);
        }
    }

    private IEnumerator ReopenToasts()
    {
        yield return new WaitForSecondsRealtime(0.6f);
        _allowToast = true;
    }
}
