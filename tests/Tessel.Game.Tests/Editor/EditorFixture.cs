using System.Diagnostics;
using System.Numerics;
using Tessel.Game.Automation;
using Tessel.Game.Editor;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Editor;

/// <summary>
/// The editor's screen on a headless host: a phone-shaped screen, the save folder in a fresh temporary
/// folder, a level opened, taps through the pointer and keys through the keyboard queue.
/// </summary>
internal sealed class EditorFixture : IDisposable
{
    public EditorFixture(int level = 5, int seeds = 24)
    {
        Host = TestHost.Start(seed: 3, step: 1 / 60.0, configure: Observed.Configure);
        Host.SetScreen(540, 960);
        Folder = Directory.CreateTempSubdirectory("tessel-editor-").FullName;
        LevelShelf.Configure(Host.Runtime, Folder, Path.Combine(Folder, "levels"));
        Session = EditorSession.Of(Host.Runtime);
        Session.Figures.Seeds = seeds;
        Session.Figures.Workers = 2;
        LevelFiles.OpenNumber(Session, level);
        // The editor is entered from the home screen or the command line; either way the manager exists.
        GameManager.Ensure();
        Host.LoadScene(EditorScene.BuildIndex);
        Host.Frame();
        Host.Frame();
    }

    public TestHost Host { get; }
    public string Folder { get; }
    public EditorSession Session { get; }
    public LevelDraft Draft => Session.Document.Draft;
    public EditorState State => EditorState.Capture()!;
    public EditorBoardView View => Host.Runtime.Scenes.FindObjectOfType<EditorController>()!.View;

    public void Tap(Vector2 screen)
    {
        Host.Press(screen);
        Host.Release(screen);
        Host.Frame();
    }

    public void TapButton(string name)
    {
        var buttons = StateSnapshot.Capture().Buttons;
        var button = buttons.Single(b => b.Name == name);
        Tap(button.Centre);
    }

    public void TapSpot(GridSpot spot)
    {
        var state = State;
        var at = state.Cells.Where(c => c.Spot == spot).Select(c => c.Centre)
            .Concat(state.Slots.Where(s => s.Spot == spot).Select(s => s.Centre)).First();
        Tap(at);
    }

    public void Key(KeyCode key, bool ctrl = false, bool shift = false)
    {
        Host.Runtime.Keys.Press(key, ctrl, shift);
        Host.Frame();
    }

    /// <summary>Runs frames (with the background run on its own threads) until the figures of the current version are in.</summary>
    public LevelOdds WaitForFigures(double seconds = 120)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Host.Frame();
            if (Session.Figures.Current != null && Session.Figures.Version == Session.Document.Version) return Session.Figures.Current;
            Thread.Sleep(2);
        }
        throw new TimeoutException($"no figures after {seconds} s ({Session.Figures.Played} of {Session.Figures.Seeds} played)");
    }

    public void Dispose()
    {
        Session.Figures.Reset();
        Directory.Delete(Folder, recursive: true);
    }
}
