using KorvanaSDK;

namespace Tessel.Game.Tests;

/// <summary>
/// What the tests hear of one game, kept from its facts in the shapes the checks read. The popups,
/// toasts, reward icons, score flights and draw steps are those of the screen on show (each screen's
/// interface starts them afresh, as each screen had its own); the rest run for the whole game. Every
/// list is bounded.
/// </summary>
internal sealed class FactLog
{
    public const int Kept = 512;

    /// <summary>Popups opened (by type name) and toasts started ("Toast " and the message), oldest first.</summary>
    public readonly RecentList<string> Requests = new(256);

    /// <summary>Reward icons launched by kind: 0 coin, 1 ticket, 2 points.</summary>
    public readonly int[] FlownIcons = new int[3];

    public readonly RecentList<Flight> Flights = new(256);
    public readonly RecentList<string> TrackedEvents = new(Kept);
    public readonly RecentList<string> AttributionEvents = new(Kept);
    private readonly Dictionary<string, int> _writes = new(StringComparer.Ordinal);

    public bool Listening;
    public int ToolChecks;
    public int InterstitialRequests;
    public int AdChanges;
    public int StepsShown;

    public int Writes(string text) => _writes.GetValueOrDefault(text);

    public void Hear(Runtime runtime, Fact fact)
    {
        switch (fact.Kind)
        {
            case FactKind.ScreenOpened:
                Requests.Clear();
                Flights.Clear();
                Array.Clear(FlownIcons);
                StepsShown = 0;
                break;
            case FactKind.PopupOpened:
                Requests.Add(fact.Name);
                break;
            case FactKind.ToastShown:
                Requests.Add("Toast " + fact.Name);
                break;
            case FactKind.FlightLaunched when fact.Name == "score":
                Flights.Add(new Flight(runtime.Clock.Time, fact.Value, fact.Detail));
                break;
            case FactKind.FlightLaunched:
                FlownIcons[fact.Name switch { "coin" => 0, "ticket" => 1, _ => 2 }] += fact.Value;
                break;
            case FactKind.CountChanged when fact.Name == Tessel.Game.GameplayUi.GamePlayUI.BoostersShown:
                ToolChecks++;
                break;
            case FactKind.CountChanged:
                _writes[fact.Name] = Writes(fact.Name) + 1;
                break;
            case FactKind.AdOverlayChanged:
                AdChanges++;
                break;
            case FactKind.InterstitialRequested:
                InterstitialRequests++;
                break;
            case FactKind.DrawStep:
                StepsShown = fact.Name switch { "start" => 1, "step" => StepsShown + 1, _ => 0 };
                break;
            case FactKind.EventLogged when fact.Service == LocalEventLog.Analytics:
                TrackedEvents.Add(fact.Name);
                break;
            case FactKind.EventLogged when fact.Service == LocalEventLog.Attribution:
                AttributionEvents.Add(fact.Name);
                break;
        }
    }

    /// <summary>A score tile's flight: when it was asked for (game clock), its points and its colour index.</summary>
    public readonly record struct Flight(double Time, int Points, int ColorIndex);
}
