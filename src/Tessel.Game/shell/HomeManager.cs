using System.Collections;
using System.Numerics;

namespace Tessel.Game.Shell;

/// <summary>
/// Lays the tab panels out for the canvas's real width once the scene has settled (0.2 s in): the
/// SHOP position becomes −width and the theme-shop panel moves one width to the right of the home one.
/// </summary>
public sealed class HomeManager : Behaviour
{
    /// <summary>Seconds the layout waits for the canvas to settle.</summary>
    public const float SETTLE_DELAY = 0.2f;

    internal UiRect? _canvas;
    internal bool _isCanvas = true;
    internal UiRect? _shopThemes;
    internal float _widthCv = 720f;

    protected override void Start() => StartRoutine(LayOut());

    private IEnumerator LayOut()
    {
        yield return new WaitForSeconds(SETTLE_DELAY);
        if (_isCanvas && _canvas != null) _widthCv = _canvas.Rect.Width;
        if (HomeController.Exists())
        {
            var positions = HomeController.Instance.SCENE_POS_MOVE;
            var updated = (float[])positions.Clone();
            updated[(int)Configs.HOME_BAR_BTN_TYPE.HOME] = 0f;
            updated[(int)Configs.HOME_BAR_BTN_TYPE.SHOP] = -_widthCv;
            HomeController.Instance.SCENE_POS_MOVE = updated;
        }
        if (_shopThemes != null)
        {
            _shopThemes.OffsetMin = new Vector2(_widthCv, 0f);
            _shopThemes.OffsetMax = new Vector2(_widthCv, 0f);
        }
    }
}
