using System.Collections;

namespace Tessel.Game.GameplayUi.Boosters;

/// <summary>The hammer or bomb over a tapped stack: it plays, strikes after its animation time, then lingers and goes.</summary>
public sealed class HexaTool : Behaviour
{
    internal float _animationTime = 0.5f;
    internal float _destroyTime = 0.3f;
    internal Action<HexaTool>? _play;
    private Routine? _doneCoroutine;

    public void ShowTool(Action? callback)
    {
        _play?.Invoke(this);
        if (_doneCoroutine != null) StopRoutine(_doneCoroutine);
        _doneCoroutine = StartRoutine(Done(callback));
    }

    private IEnumerator Done(Action? callback)
    {
        yield return new WaitForSeconds(_animationTime);
        callback?.Invoke();
        Node.Destroy(Node, _destroyTime);
    }
}
