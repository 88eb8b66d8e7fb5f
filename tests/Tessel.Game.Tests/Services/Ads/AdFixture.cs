using System.Numerics;
using Tessel.Game;
using Tessel.Game.Board.Gameplay;
using Tessel.Game.Platform.Ads;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Services.Ads;

/// <summary>
/// The gameplay screen opened straight (so the ad start-up runs for it) with the local ad network set
/// up first: every load answers at once unless a test says otherwise, and the cover before an
/// interstitial takes no time.
/// </summary>
internal sealed class AdFixture
{
    public const double Step = 1 / 600.0;

    private AdFixture(TestHost host) => Host = host;

    public TestHost Host { get; }

    public MediationManager Ads => MediationManager.Instance;

    public LocalAdNetwork Network => LocalAdNetwork.Instance;

    public AdCard? Card => Network.Overlay.Card;

    public GameController Gc => GameController.Instance;

    public IReadOnlyList<string> Attribution => Observed.AttributionEvents;

    public double RealTime => Host.Clock.UnscaledTime;

    public static AdFixture Start(int level = 4, Action<AdNetworkSettings>? ads = null, double step = Step, params (string Key, int Value)[] store)
    {
        var host = TestHost.Start(step: step, configure: runtime =>
        {
            Observed.Configure(runtime);
            var settings = AdNetworkSettings.Of(runtime);
            foreach (var row in settings.Rows) row.LoadDelay = 0f;
            ads?.Invoke(settings);
        });
        UserData.Level = level;
        host.Runtime.Store.SetInt("inter_delay_time", 0);
        foreach (var (key, value) in store) host.Runtime.Store.SetInt(key, value);
        host.LoadScene(Configs.SCENE_INDEX.GAME_PLAY);
        host.RunFrames(2); // the level loads; the mediation service answers its start a frame later
        return new AdFixture(host);
    }

    /// <summary>Sets a format's fill (for use in <see cref="Start"/>'s set-up).</summary>
    public static Action<AdNetworkSettings> Fill(params (AdFormat Format, AdFill Fill)[] fills) => s =>
    {
        foreach (var (format, fill) in fills) s[format].Fill = fill;
    };

    public bool Logged(string fragment) => Host.Runtime.Log.Contains(LogLevel.Info, fragment);

    /// <summary>The app goes to the background for <paramref name="seconds"/> of real time and comes back.</summary>
    public void AwayAndBack(double seconds = 1)
    {
        Host.Runtime.Platform.SetForeground(false);
        Host.Advance(seconds);
        Host.Runtime.Platform.SetForeground(true);
    }

    /// <summary>A tap on the named button of the ad layer (or anywhere else), through the pointer.</summary>
    public void Tap(string name)
    {
        var found = new List<UiButton>();
        Host.Runtime.Scenes.FindObjectsOfType(found);
        var button = found.Last(b => b.Node.Name == name && b.Node.ActiveInHierarchy);
        var rect = button.Node.GetComponent<UiRect>()!;
        Host.Tap(rect.LocalToScreen(rect.Rect.Center));
        Host.Frame();
    }

    public static Vector2 Centre(UiRect rect) => rect.LocalToScreen(rect.Rect.Center);
}
