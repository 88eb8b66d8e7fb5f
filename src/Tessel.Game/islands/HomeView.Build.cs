using System.Collections;
using System.Globalization;
using System.Numerics;
using Tessel.Game.Audio;
using Tessel.Game.Ui;

namespace Tessel.Game.Islands;

// The build step, the hold sound, the percentage panel and the move to the next island.
public sealed partial class HomeView
{
    /// <summary>Radius of the spread of the pieces' landing points around the building's middle.</summary>
    private const float TargetSpread = 0.25f;

    /// <summary>Pieces sent flying by one build step.</summary>
    public const int PIECES_PER_STEP = 2;

    /// <summary>
    /// One build step from the points bar at <paramref name="startPos"/>: one point taken from the
    /// player and invested, two pieces sent flying. Without a building under construction or without
    /// points it only stops the building effect and the hold sound.
    /// </summary>
    public void OnBuild(Vector3 startPos)
    {
        var island = CurrentIsland;
        var building = island?.CurrentBuilding;
        if (island == null || building == null || UserData.HexaPoint <= 0)
        {
            OnReleaseBuild();
            return;
        }
        var target = building.CenterPos + Runtime.Random.InsideUnitSphere() * TargetSpread;
        // The point leaves the player and lands in the building in one write.
        using (UserData.Batch())
        {
            UserData.HexaPoint -= 1;
            island.ProcessInvestment();
        }
        if (UIManager.Exists()) UIManager.Instance.UpdateHexa(false);
        _hexaPool?.ShowMultipleMove(startPos, target, DEF_PIECES_SCALE, PIECES_PER_STEP);
        // The point that finishes the island has switched its effects off for good: nothing is built there any more.
        if (island.IsUpgradeAvailble) island.ShowBuildingUpEffect(true);
        if (_homeUI != null && _homeUI.BtnBuild is { _isPressed: true }) HoldBuildBtn();
    }

    /// <summary>The build button is held: the hold sound plays now and every 0.58 s while it stays held.</summary>
    public void HoldBuildBtn()
    {
        _isHoldBuildBtn = true;
        if (_playProgressFillSound != null) return;
        AudioController.Play(Configs.SOUND_INDEX.HEXA_POINT);
        _playProgressFillSound = StartRoutine(HoldSoundLoop());
    }

    private IEnumerator HoldSoundLoop()
    {
        var wait = new WaitForSeconds(HOLD_SOUND_INTERVAL);
        while (true)
        {
            yield return wait;
            if (!_isHoldBuildBtn) break;
            AudioController.Play(Configs.SOUND_INDEX.HEXA_POINT);
        }
        _playProgressFillSound = null;
    }

    /// <summary>The hold is over: the mark clears and the sound loop stops.</summary>
    public void ReleaseBuildBtn()
    {
        _isHoldBuildBtn = false;
        StopRoutine(_playProgressFillSound);
        _playProgressFillSound = null;
    }

    /// <summary>The build button was let go: building effect and hold sound off.</summary>
    public void OnReleaseBuild()
    {
        CurrentIsland?.ShowBuildingUpEffect(false);
        ReleaseBuildBtn();
    }

    /// <summary>After a finished building the view counts as animating for 0.5 s.</summary>
    public void HoldAfterBuilding()
    {
        IsAnimatingIsland = true;
        // A due time rather than a routine: a finished building makes no garbage.
        _animatingUntil = Runtime.Clock.Time + BUILDING_DELAY;
    }

    // Game time at which the pause after a finished building ends; NaN: none running.
    private double _animatingUntil = double.NaN;

    // Checked after the frame's updates and routines, where a routine waiting out the pause would end it.
    private void EndPauseAfterBuilding()
    {
        if (double.IsNaN(_animatingUntil) || Runtime.Clock.Time + 1e-6 < _animatingUntil) return;
        _animatingUntil = double.NaN;
        IsAnimatingIsland = false;
        // The controls were not refreshed during the pause: a last point spent in it takes them away now.
        _homeUI?.CheckHomeState();
    }

    /// <summary>
    /// The panel over the building under construction, with its percentage, moved there over 0.2 s or
    /// at once; hidden on a locked island or one with nothing under construction.
    /// </summary>
    public void UpdateProgressionPanel(bool isAnimate)
    {
        _panelMove.Stop();
        var building = CurrentIsland?.CurrentBuilding;
        if (CurrentIsland == null || CurrentIsland.LockState || building == null)
        {
            _progressionPanel?.SetActive(false);
            // With nothing under construction the home screen has no building to tell of.
            _buildingChipOnHome?.SetActive(false);
            return;
        }
        var text = PercentText(building.Percent);
        if (_textProgression != null) _textProgression.Text = text;
        if (_textProgressionOnHome != null) _textProgressionOnHome.Text = text;
        _buildingChipOnHome?.SetActive(true);
        if (_textBuildingOnHome != null) _textBuildingOnHome.Text = building.Node.Name;
        if (_fillBuildingOnHome != null) _fillBuildingOnHome.FillAmount = Math.Clamp(building.Progression, 0f, 1f);
        if (_progressionPanel == null) return;
        _progressionPanel.SetActive(true);
        if (_mainCam != null) _progressionPanel.Rotation = _mainCam.Node.Rotation;
        if (isAnimate) _panelMove.Start(_progressionPanel.Position, building.ProgressPos, PanelMoveDuration, building.ProgressPos, 0f);
        else _progressionPanel.Position = building.ProgressPos;
    }

    /// <summary>Seconds the panel takes to follow the rising building.</summary>
    private const float PanelMoveDuration = 0.2f;

    // "0%" to "100%" made once: the percentage changes with every point of a hold.
    private static readonly string[] Percents = MakePercents();

    private static string[] MakePercents()
    {
        var texts = new string[101];
        for (var i = 0; i < texts.Length; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, "{0}%", i);
        return texts;
    }

    private static string PercentText(int percent) =>
        percent >= 0 && percent < Percents.Length ? Percents[percent] : string.Format(CultureInfo.InvariantCulture, "{0}%", percent);

    /// <summary>
    /// Shows the panel exactly when asked and the island under construction is buildable and still has
    /// a building under construction: over a completed chain it would read 100 % over a finished building.
    /// </summary>
    public void EnableProgressionPanel(bool isEnable) =>
        _progressionPanel?.SetActive(isEnable && CurrentIsland is { LockState: false, CurrentBuilding: not null });

    /// <summary>Before leaving the build screen: the panel goes back to the view and hides.</summary>
    public void BackProgressPanel()
    {
        if (_progressionPanel == null) return;
        _progressionPanel.SetParent(Node, true);
        _progressionPanel.SetActive(false);
    }

    /// <summary>
    /// A finished island hands over to the next: the keys move on at once, the finished island
    /// bounces, and 4.5 s later the next island is set up and the camera glides to it. On the last
    /// island the keys stay: the chain is complete, and the panel (which would read 100 % over a
    /// finished building) hides.
    /// </summary>
    public void ProgressNextIsland()
    {
        if (BuildingUserData.CurrentIsland >= _assetReferences.Length - 1)
        {
            UpdateProgressionPanel(false);
            return;
        }
        IsAnimatingIsland = true;
        var finished = CurrentIsland;
        BuildingUserData.CurrentIsland += 1;
        CurrentIslandUpdate = CurrentBrowsIsland = BuildingUserData.CurrentIsland;
        CurrentIsland = BrowsedIsland;
        BuildingUserData.CurrentBuilding = 0;
        finished?.Node.PunchScale(new Vector3(0.1f, 0.2f, 0.1f), 0.5f, 1, 1f);
        if (CurrentIsland != null) _progressionPanel?.SetParent(CurrentIsland.Node, true);
        _btnBuild?.SetActive(true);
        _nextIsland = StartRoutine(SetUpNextIsland(finished));
    }

    private IEnumerator SetUpNextIsland(IslandController? previous)
    {
        yield return new WaitForSeconds(NEXT_ISLAND_DELAY);
        _nextIsland = null;
        EventManager.EmitEvent(EventManager.EVENT_TYPE.LEVEL_COMPLETE);
        previous?.ToggleFocus(false);
        CurrentIsland?.Init();
        UpdateProgressionPanel(false);
        IsAnimatingIsland = false;
        EventManager.EmitEvent(EventManager.EVENT_TYPE.RESET);
        ResetCameraCenter();
    }

    /// <summary>True during the 4.5 s wait between a finished island and the next one's set-up.</summary>
    public bool IsChangingIsland => _nextIsland != null;
}
