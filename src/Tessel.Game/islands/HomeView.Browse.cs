using System.Numerics;
using Tessel.Game.Audio;

namespace Tessel.Game.Islands;

// Browsing the chain: the arrows, the camera glides and the background cross-fade.
public sealed partial class HomeView
{
    /// <summary>Home screen arrows: the next or previous island, with the click sound.</summary>
    public void OnClickNavigate(bool isNext)
    {
        SwapIsLand(isNext);
        UpdateNavigateState();
        AudioController.Play(Configs.SOUND_INDEX.BUTTON_UI);
    }

    /// <summary>Home screen: the home camera root glides to the next or previous island (clamped to the chain).</summary>
    public void SwapIsLand(bool isNext) => Browse(isNext, _cameraRootHome, local: true);

    /// <summary>Build screen: the camera centre glides to the next or previous island.</summary>
    public void BrowsIsland(bool isNext) => Browse(isNext, _cameraCenter, local: false);

    private void Browse(bool isNext, Node? rig, bool local)
    {
        BrowsedIsland?.ToggleFocus(false);
        CurrentBrowsIsland = Math.Clamp(CurrentBrowsIsland + (isNext ? 1 : -1), 0, LastIslandIndex);
        Glide(rig, local);
        BrowsedIsland?.ToggleFocus(true);
        UpdateBg(true);
        _btnBuild?.SetActive(CurrentBrowsIsland == CurrentIslandUpdate);
    }

    /// <summary>Back to the island under construction: the camera centre glides there.</summary>
    public void ResetCameraCenter()
    {
        BrowsedIsland?.ToggleFocus(false);
        CurrentBrowsIsland = StoredIsland();
        Glide(_cameraCenter, local: false);
        BrowsedIsland?.ToggleFocus(true);
        UpdateBg(true);
    }

    private void Glide(Node? rig, bool local)
    {
        if (rig == null) return;
        _cameraMove?.Kill();
        var x = CurrentBrowsIsland * ISLAND_SPACING;
        _cameraMove = local ? rig.LocalMoveX(x, GLIDE_DURATION) : rig.MoveX(x, GLIDE_DURATION);
    }

    /// <summary>The previous arrow shows past the first island, the next arrow before the last.</summary>
    public void UpdateNavigateState()
    {
        _btnNavigate[0]?.SetActive(CurrentBrowsIsland > 0);
        if (_btnNavigate.Length > 1) _btnNavigate[1]?.SetActive(CurrentBrowsIsland < LastIslandIndex);
        _lockNote?.ShowFor(this);
    }

    /// <summary>
    /// The background of the island in view: at once on both layers, or faded in on the front layer
    /// over 0.5 s from whatever the front showed, which moves to the back.
    /// </summary>
    public void UpdateBg(bool isAnimate)
    {
        var island = BrowsedIsland;
        if (_background == null || island == null) return;
        var bg = island.Background;
        _bgFade?.Kill();
        if (!isAnimate)
        {
            SetBack(bg);
            SetFront(bg);
            _background.FrontVisible = false;
            _background.FrontAlpha = 0f;
            return;
        }
        SetBack(new IslandBackground(_background.FrontTop, _background.FrontBottom));
        SetFront(bg);
        _background.FrontVisible = true;
        _background.FrontAlpha = 0f;
        var backdrop = _background;
        _bgFade = Tweens.To(() => backdrop.FrontAlpha, a => backdrop.FrontAlpha = a, 1f, GLIDE_DURATION).SetLink(Node).OnComplete(() =>
        {
            SetBack(bg);
            backdrop.FrontVisible = false;
        });
    }

    private void SetBack(IslandBackground bg)
    {
        _background!.Top = bg.Top;
        _background.Bottom = bg.Bottom;
    }

    private void SetFront(IslandBackground bg)
    {
        _background!.FrontTop = bg.Top;
        _background.FrontBottom = bg.Bottom;
    }
}
