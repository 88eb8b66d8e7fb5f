using System.Numerics;
using Tessel.Game;
using Tessel.Game.Automation;
using Tessel.Game.Shell;
using Tessel.Game.Ui;

namespace Tessel.Game.Tests.Features;

/// <summary>The home or gameplay screen on a headless host, with taps on named buttons through the pointer.</summary>
internal sealed class ScreenFixture
{
    private ScreenFixture(TestHost host) => Host = host;

    public TestHost Host { get; }
    public UIManager Ui => UIManager.Instance;

    /// <summary>Taps on whatever screen <paramref name="host"/> shows now.</summary>
    public static ScreenFixture Over(TestHost host) => new(host);

    public static ScreenFixture Home(Action? before = null, DateTime? utc = null)
    {
        var host = TestHost.Start(step: 1 / 600.0, configure: Observed.Configure);
        if (utc is { } now) host.SetUtcNow(now);
        before?.Invoke();
        host.LoadScene(Configs.SCENE_INDEX.HOME);
        host.Frame();
        return new ScreenFixture(host);
    }

    /// <summary>The home screen with the daily popup opened on its task tab.</summary>
    public static ScreenFixture TaskTab(Action? before = null, DateTime? utc = null)
    {
        var f = Home(before, utc);
        f.Ui.ShowDailyPopup();
        f.Host.Advance(0.5);
        f.Tap("TaskTab");
        return f;
    }

    public UiButton? FindButton(string name)
    {
        var found = new List<UiButton>();
        Host.Runtime.Scenes.FindObjectsOfType(found);
        return found.LastOrDefault(b => b.Node.Name == name && b.Node.ActiveInHierarchy);
    }

    /// <summary>Presses and releases the pointer over the named button, then runs one more frame.</summary>
    public void Tap(string name)
    {
        var button = FindButton(name) ?? throw new InvalidOperationException($"no active button {name}");
        var rect = button.Node.GetComponent<UiRect>()!;
        Host.Tap(rect.LocalToScreen(rect.Rect.Center));
        Host.Frame();
    }

    public bool Shows(string name) => FindButton(name) != null;

    public List<StateSnapshot.Row> Rows(string kind) => StateSnapshot.Capture().Rows.Where(r => r.Kind == kind).ToList();
}
