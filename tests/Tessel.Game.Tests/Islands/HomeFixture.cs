using System.Numerics;
using Tessel.Game;
using Tessel.Game.Islands;
using Tessel.Game.Islands.Content;
using Tessel.Game.Shell;

namespace Tessel.Game.Tests.Islands;

/// <summary>
/// The home scene on a headless host, with the shipped islands or six small test islands whose
/// buildings ask the requirements given. Stored keys are written before the scene loads.
/// </summary>
internal sealed class HomeFixture
{
    public const double Step = 1 / 600.0;

    private HomeFixture(TestHost host) => Host = host;

    public TestHost Host { get; }
    public HomeView View => HomeView.Instance;
    public HomeController Home => HomeController.Instance;
    public HomeUI Ui => View.BuildControls!;
    public IslandController Island(int i) => View.ListIsland[i]!;

    /// <summary>Six test islands; island i asks <paramref name="requirements"/>[i] (the last row repeats).</summary>
    /// <summary>The building wears the construction look (the rising line over a ghost of itself).</summary>
    public static bool UnderConstruction(Building building) => building._renderer?.Material?.Kind == MaterialKind.Construction;

    /// <summary>The island's looping building effects are both on.</summary>
    public static bool EffectsLoop(IslandController island) => island._buildingEffect!.Loop && island._blinkBuildingEffect!.Loop;

    /// <summary>Neither looping building effect is on.</summary>
    public static bool EffectsStill(IslandController island) => !island._buildingEffect!.Loop && !island._blinkBuildingEffect!.Loop;

    public static HomeFixture Start(int[][]? requirements = null, int points = 0, int island = 0, int building = 0, int invested = 0,
        int level = 3, Action<Runtime>? before = null, bool shipped = false)
    {
        requirements ??= new[] { new[] { 200, 200, 300 } };
        var templates = new Func<Node, IslandController>[BuildingConfigs.TOTAL_ISLAND];
        for (var i = 0; i < templates.Length; i++)
            templates[i] = IslandFactory.Template(TestIsland("Island " + i, requirements[Math.Min(i, requirements.Length - 1)], i));
        var host = TestHost.Start(step: Step, configure: runtime =>
        {
            Observed.Configure(runtime);
            if (!shipped) runtime.Scenes.Register((int)Configs.SCENE_INDEX.HOME, "Home", scene => HomeScene.Build(scene, templates));
        });
        UserData.Level = level;
        UserData.HexaPoint = points;
        BuildingUserData.CurrentIsland = island;
        BuildingUserData.CurrentBuilding = building;
        BuildingUserData.CurrentInvested = invested;
        before?.Invoke(host.Runtime);
        host.LoadScene(Configs.SCENE_INDEX.HOME);
        host.Frame();
        host.Frame();
        return new HomeFixture(host);
    }

    private static readonly MeshShape Block = ShapeKit.Start().Box(0, 0, 0, 2, 5, 2, Color.White).Make("Block");
    private static readonly MeshShape Flat = ShapeKit.Start().Prism(0, 0, 0, 10, 1.2f, 8, Color.White).Make("Flat");

    /// <summary>An island of 5-unit blocks in a row, each asking its requirement; its outline colour tells it apart.</summary>
    public static IslandDefinition TestIsland(string name, int[] requirements, int index)
    {
        var buildings = new BuildingDefinition[requirements.Length];
        for (var i = 0; i < buildings.Length; i++)
            buildings[i] = new BuildingDefinition("B" + i, Block, new Vector2(i * 3 - 3, 0), 0f, requirements[i]);
        return new IslandDefinition(name, new Color(index / 10f, 0, 0), new IslandBackground(new Color(index / 10f, 0.5f, 1f), Color.White),
            Flat, buildings, Array.Empty<DecorItem>(), Array.Empty<DecorItem>());
    }

    /// <summary>Enters the build screen and lets its refresh run.</summary>
    public HomeFixture EnterBuild()
    {
        Home.ShowBuilding(true);
        Host.Frame();
        return this;
    }

    public void Advance(double seconds) => Host.Advance(seconds);

    /// <summary>The shown button of that name, or null when none shows.</summary>
    public UiButton? Button(string name)
    {
        var found = new List<UiButton>();
        Host.Runtime.Scenes.FindObjectsOfType(found);
        return found.LastOrDefault(b => b.Node.Name == name && b.Node.ActiveInHierarchy);
    }

    /// <summary>A tap on the middle of the shown button of that name, and one frame.</summary>
    public void Tap(string name)
    {
        var rect = Button(name)!.Node.GetComponent<UiRect>()!;
        Host.Tap(rect.LocalToScreen(rect.Rect.Center));
        Host.Frame();
    }

    /// <summary>When each play of <paramref name="sound"/> happened, in seconds of unscaled time.</summary>
    public List<double> SoundTimes(Configs.SOUND_INDEX sound)
    {
        var times = new List<double>();
        foreach (var entry in Host.Audio!.Entries)
            if (entry.Kind == "shot" && entry.Clip == sound.ToString()) times.Add(entry.Time);
        return times;
    }

    public int Sounds(Configs.SOUND_INDEX sound)
    {
        var count = 0;
        foreach (var entry in Host.Audio!.Entries)
            if (entry.Kind == "shot" && entry.Clip == sound.ToString()) count++;
        return count;
    }
}
