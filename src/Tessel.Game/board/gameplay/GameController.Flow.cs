using System.Collections;
using KorvanaSDK;
using Tessel.Game.Audio;
using Tessel.Game.GameplayUi;
using Tessel.Game.GameplayUi.Boosters;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Board.Gameplay;

// The level's course: the screen's start, the booster notice, the win, the next level and the replay.
public sealed partial class GameController
{
    /// <summary>When the gameplay screen starts.</summary>
    protected override void Start()
    {
        if (AudioController.Exists()) AudioController.Instance.StopMusic();
        if (GamePlayUI.Exists()) GamePlayUI.Instance.ShowUsingHexaToolFrame(false, Configs.HEXA_TOOL_TYPE.HAMMER);
        LoadLevel();
        if (UIManager.Exists()) UIManager.Instance.HideHexaFrame(true);
    }

    /// <summary>The first load of a booster's unlock level shows its notice once.</summary>
    private void CheckUnlockHexaTool()
    {
        var boosters = BoosterRow.All(Runtime);
        for (var i = 0; i < boosters.Count; i++)
        {
            var key = "hexa_tool_" + i;
            if (UserData.Level != boosters[i].UnlockLevel || UserData.CheckUniqueKey(key)) continue;
            CreditUnlockGift((Configs.HEXA_TOOL_TYPE)i);
            if (UIManager.Exists()) UIManager.Instance.ShowCongratsPopup((Configs.HEXA_TOOL_TYPE)i);
            return;
        }
    }

    /// <summary>
    /// The first unit of a booster at its unlock level, stored with the flag that it was given, in one
    /// write: the congratulation that follows only shows it, so closing the game on it loses nothing.
    /// </summary>
    public static void CreditUnlockGift(Configs.HEXA_TOOL_TYPE type)
    {
        using (UserData.Batch())
        {
            ToolCounts.Add(type, 1);
            UserData.SetUniqueKey("hexa_tool_" + (int)type);
        }
    }

    /// <summary>
    /// A won level's reward, stored with the raised level in one write. The completed popup only
    /// shows it (and its doubling adds the second half), so the most common moment to quit, on that
    /// popup, keeps both the level and what it earned.
    /// </summary>
    public static void CreditWin(int coins, int points)
    {
        using (UserData.Batch())
        {
            UserData.Level += 1;
            UserData.Coin += coins;
            UserData.HexaPoint += points;
        }
    }

    /// <summary>
    /// The win, once per level. The task counter, the win sound and the confetti come at once; the full
    /// bar, the banner and the tray's last stacks hopping away make the beat of the win while the finish
    /// animation (1.5 s) plays out; then the level number rises with the level's coins and points, and
    /// 1 s after that the completed popup opens over the finished board, 2.5 s after the win, already
    /// titled with the level just won.
    /// </summary>
    public void FinishLevel(int point)
    {
        if (_isCheckEndLevel) return;
        _isCheckEndLevel = true;
        var level = UserData.Level;
        if (GamePlayUI.Exists()) GamePlayUI.Instance.CelebrateWin();
        if (CurrentLevel != null) Tweens.Kill(CurrentLevel.Node);
        _hexaTray?.CelebrateWin();

        if (level <= TrackingLevels.FUNNEL) SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.FinishLevel, level));
        if (level <= TrackingLevels.WIDE) SDKManager.AddTrackingEvent(EventNames.Numbered(EventNames.WinLevel, level));
        if (level <= TrackingLevels.ATTRIBUTION) SDKManager.PushAFEvent(EventNames.Numbered(EventNames.CompletedLevel, level));
        SDKManager.PushAFEventAchieved(level);

        ResetLevelData();
        var coins = CoinsFor(level);
        var board = CurrentLevel;
        if (board != null)
        {
            board.ShowFinishEffect(() =>
            {
                CreditWin(coins, point);
                StartRoutine(EndLevel(point, coins));
            });
        }
        if (UserData.Win3Game < GameManager.MaxCountTask(1)) UserData.Win3Game += 1;
        if (_paperFireWorkEffect != null) _paperFireWorkEffect.SetActive(true);
        AudioController.Play(Configs.SOUND_INDEX.WIN);
    }

    /// <summary>Coins for winning level <paramref name="level"/>: 50 on every fifth, 20 otherwise.</summary>
    public static int CoinsFor(int level) => level % 5 == 0 ? 50 : BuildingConfigs.COIN_PER_LEVEL;

    private void ResetLevelData()
    {
        _touchController?.ResetTouchHexa();
        _isUsingHexaTool = false;
        if (GamePlayUI.Exists()) GamePlayUI.Instance.DeleteAllFlyHexa();
    }

    private IEnumerator EndLevel(int point, int coins)
    {
        yield return new WaitForSeconds(1f);
        if (!UIManager.Exists()) yield break;
        UIManager.Instance.ShowLevelCompletedPopup(point, coins);
        UIManager.Instance.HideHexaFrame(false);
    }

    /// <summary>The next level in the same screen.</summary>
    public void CompletedLevel()
    {
        if (CurrentLevel != null) CurrentLevel.Node.LocalScale = System.Numerics.Vector3.One;
        UserData.IsPlaying = false;
        LoadLevel();
        if (UIManager.Exists()) UIManager.Instance.UpdateCoin(false);
    }

    /// <summary>The level again from its template, behind the splash or after an interstitial.</summary>
    public void ReplayLevel()
    {
        UserData.IsPlaying = false;
        if (UserData.Level < KV_Data.GetIntData("level_show_inter"))
        {
            ReloadBehindSplash();
            return;
        }
        MediationManager.Instance.ShowInterstitials(false, null, true, showSplash =>
        {
            if (showSplash) ReloadBehindSplash();
            else LoadLevel();
        });
    }

    private void ReloadBehindSplash()
    {
        if (GameManager.Exists()) GameManager.Instance.ShowSplashScreen(Configs.SPLASH_SCREEN_TYPE.SPLASH_SCREEN, LoadLevel, true);
        else LoadLevel();
    }
}
