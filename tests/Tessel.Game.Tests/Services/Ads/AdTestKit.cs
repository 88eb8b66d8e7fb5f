using Tessel.Game.Platform.Ads;
using Tessel.Game.Services.Ads;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>Ways for tests to stand where the player stands in front of an ad.</summary>
internal static class AdTestKit
{
    /// <summary>
    /// The ad services started and a rewarded video always loaded, answered the moment it opens:
    /// watched to its end (<paramref name="watched"/>) or closed at once. A later call changes the answer.
    /// </summary>
    public static void AnswerRewarded(bool watched)
    {
        var runtime = Runtime.Current;
        var viewer = runtime.Local<Viewer>();
        viewer.Watches = watched;
        if (!viewer.Sitting)
        {
            viewer.Sitting = true;
            Facts.Of(runtime).Raised += viewer.Answer;
        }
        var settings = AdNetworkSettings.Of(runtime);
        settings[AdFormat.REWARDED].Fill = AdFill.FILL;
        settings[AdFormat.REWARDED].LoadDelay = 0f;
        MediationManager.Instance.InitializeMediation();
        LocalAdNetwork.Instance.Unit(AdFormat.REWARDED).Load();
    }

    /// <summary>Someone in front of the screen: a video's card goes the moment it is up, watched to its end or closed before it.</summary>
    private sealed class Viewer
    {
        public bool Sitting;
        public bool Watches;

        public void Answer(Fact fact)
        {
            if (fact.Kind != FactKind.AdOverlayChanged || !LocalAdNetwork.Exists()) return;
            var network = LocalAdNetwork.Instance;
            if (!network.IsCardShowing || network.Overlay.Card is not { Format: AdFormat.REWARDED } card) return;
            network.Overlay.CardGone(card);
            network.CardClosed(card._unit, Watches);
        }
    }
}
