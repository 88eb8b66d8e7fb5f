using System.Numerics;
using Tessel.Game.Board.Cells;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Services;

namespace Tessel.Game.Board.Input;

// Target highlighting while carrying, the release, and the booster-use events.
public sealed partial class TouchController
{
    private void SetChoosingPedestal(Vector3 pos)
    {
        var p = HexaPedestalByClick(pos);
        var gc = GameController.Instance;
        var glove = gc.IsUsingHexaTool && gc.CurrentHexaToolType == Configs.HEXA_TOOL_TYPE.GLOVE && _hexaBlockTool != null;
        var free = p != null && p.HexaCount == 0 && p.Type == Configs.HEXA_PEDESTAL_TYPE.NORMAL;
        if (!glove)
        {
            if (free) SetChoosingHexaPedestal(p!);
            else ResetChoosingHexaPedestal();
            return;
        }
        if (p == null || p.Type != Configs.HEXA_PEDESTAL_TYPE.NORMAL)
        {
            ResetChoosingHexaPedestal();
            ReturnHexaToGloveToolPedestalTemp(p);
        }
        else if (p.HexaCount == 0)
        {
            SetChoosingHexaPedestal(p);
            ReturnHexaToGloveToolPedestalTemp(p);
        }
        else
        {
            ReturnHexaToGloveToolPedestalTemp(p);
            MoveHexaToRootGloveToolPedestal(p);
        }
    }

    private void SetChoosingHexaPedestal(HexaPedestal p)
    {
        if (_currentChoosingHexaPedestal != null && _currentChoosingHexaPedestal != p)
            _currentChoosingHexaPedestal.SetChoosing(false, false);
        p.SetChoosing(true, false);
        _currentChoosingHexaPedestal = p;
    }

    private void ResetChoosingHexaPedestal()
    {
        if (_currentChoosingHexaPedestal == null) return;
        _currentChoosingHexaPedestal.SetChoosing(false, false);
        _currentChoosingHexaPedestal = null;
    }

    // Tiles parked on the glove's origin go back to the pedestal they were lifted from.
    private void ReturnHexaToGloveToolPedestalTemp(HexaPedestal? p)
    {
        var origin = _hexaBlockTool?.PreviousePedestal;
        if (_gloveToolPedestalTemp == null || _gloveToolPedestalTemp == p || origin == null) return;
        origin.MoveHexaToOtherPedestal(_gloveToolPedestalTemp);
        _gloveToolPedestalTemp = null;
    }

    // Preview of a swap: the stack under the glove moves onto the glove's origin.
    private void MoveHexaToRootGloveToolPedestal(HexaPedestal p)
    {
        var origin = _hexaBlockTool?.PreviousePedestal;
        if (origin == null) return;
        p.MoveHexaToOtherPedestal(origin);
        _gloveToolPedestalTemp = p;
    }

    /// <summary>A release at a screen point (the pointer's, or where a key aims).</summary>
    private void OnClickUp(Vector2 at)
    {
        if (!UserData.IsPlaying) return;
        var gc = GameController.Instance;
        if (gc.IsUsingHexaTool && gc.CurrentHexaToolType == Configs.HEXA_TOOL_TYPE.GLOVE && _hexaBlockTool != null)
        {
            var glove = _hexaBlockTool;
            // The carried stack shows above the finger, so a tap would drop it on the cell above: a
            // release where the press was is a drop back on the origin, with nothing moved or counted.
            var t = HexaPedestalByClick(glove.Node.Position);
            if (IsTapRelease(at))
            {
                ReturnHexaToGloveToolPedestalTemp(null);
                glove.MoveBackToPreviousPedestal(atOnce: true);
            }
            else if (t == null || t.HexaCount > 0 || t.Type != Configs.HEXA_PEDESTAL_TYPE.NORMAL)
            {
                glove.MoveBackToPreviousPedestal();
            }
            else
            {
                var origin = glove.PreviousePedestal;
                glove.MoveToPedestal(t);
                if (t != origin)
                {
                    gc.IsUsingHexaTool = false;
                    UserData.GloverTool -= 1;
                    if (GamePlayUI.Exists()) GamePlayUI.Instance.ShowUsingHexaToolFrame(false, Configs.HEXA_TOOL_TYPE.HAMMER);
                    LogEventBtn(Configs.HEXA_TOOL_TYPE.GLOVE);
                    if (GamePlayUI.Exists()) GamePlayUI.Instance.CheckHexaTool();
                }
            }
        }
        else if (_currentHexaBlock == null)
        {
            gc.RotateEnd();
        }
        else
        {
            var stack = _currentHexaBlock;
            var t = HexaPedestalByClick(stack.Node.Position);
            if (t == null || t.HexaCount > 0 || t.Type != Configs.HEXA_PEDESTAL_TYPE.NORMAL)
            {
                stack.BackToTray();
            }
            else
            {
                TrackingOnce.FirstOrSecond(EventNames.StepPut1, EventNames.StepPut2);
                stack.MoveToPedestal(t);
            }
            gc.CheckCreateHexaBlock();
        }

        _hexaBlockTool = null;
        _currentHexaBlock = null;
        if (_currentChoosingHexaPedestal != null)
        {
            _currentChoosingHexaPedestal.SetChoosing(false, true);
            _currentChoosingHexaPedestal = null;
        }
        _gloveToolPedestalTemp = null;
    }

    /// <summary>
    /// The once-only events of the first and second use of a board tool (the second names the level).
    /// The reroll sends nothing here: it is not applied on the board, and its own use path reports it.
    /// </summary>
    public static void LogEventBtn(Configs.HEXA_TOOL_TYPE type)
    {
        if (type is Configs.HEXA_TOOL_TYPE.HAMMER or Configs.HEXA_TOOL_TYPE.GLOVE or Configs.HEXA_TOOL_TYPE.RAIN_BOW_BOOM)
            LogUse(BoosterRow.Of(type).UseEvent);
    }

    /// <summary>"<paramref name="name"/>_1" the first time, "<paramref name="name"/>_2_" and the level the second, then nothing.</summary>
    public static void LogUse(string name) => TrackingOnce.FirstOrSecond(name + "_1", name + "_2", name + "_2_" + UserData.Level.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
