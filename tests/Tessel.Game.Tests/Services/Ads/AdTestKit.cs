using Tessel.Engine;
using Tessel.Game;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>Ways for tests to stand where the player stands in front of an ad.</summary>
internal static class AdTestKit
{
    /// <summary>
    /// The ad services started and a rewarded video always loaded, answered the moment it opens:
    /// watched to its end (<paramref name="watched"/>) or closed at once.
    /// </summary>
    public static void AnswerRewarded(bool watched)
    {
        var settings = AdNetworkSettings.Of(Runtime.Current);
        settings.Viewer = watched ? AdViewer.WATCHES_TO_END : AdViewer.CLOSES_AT_ONCE;
        settings[AdFormat.REWARDED].Fill = AdFill.FILL;
        settings[AdFormat.REWARDED].LoadDelay = 0f;
        MediationManager.Instance.InitializeMediation();
        LocalAdNetwork.Instance.Unit(AdFormat.REWARDED).Load();
    }
}
