using System.Numerics;
using KorvanaSDK;
using Tessel.Game.Services;
using Tessel.Game.Services.Ads;

namespace Tessel.Game.Shell;

/// <summary>
/// The first scene: the manager with its splash (the LOADING cover goes up in the first frame) and the
/// service controllers, all kept for the whole run. The loading phase ends when the splash's
/// <see cref="SplashScreen.ForceLoading"/> first runs.
/// </summary>
public static class LoadingScene
{
    /// <summary>Drawn over every screen's interface and popups.</summary>
    public const int SplashSortingOrder = 100;

    public static void Build(Scene scene)
    {
        var camera = new Node("MainCamera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.ClearColor = SplashLook.Background;
        camera.CullingMask = 1;

        CreateManager(runStartUp: true);
        Keep<FirebaseManager>();
        Keep<SDKManager>();
        Keep<UMPManager>();
        MediationManager.Ensure();
        Keep<AppOpenAdManager>();
        Keep<CheckQC>();
    }

    /// <summary>
    /// The manager and its splash, both kept across screens. The splash is its own root, built hidden,
    /// so it is complete before the manager wakes and shows it.
    /// </summary>
    internal static GameManager CreateManager(bool runStartUp)
    {
        var splash = SplashLook.Build();
        var node = new Node("GameManager");
        node.SetActive(false);
        var manager = node.AddComponent<GameManager>();
        node.AddComponent<KeyboardControls>();
        manager._splashScreen = splash;
        manager._runStartUp = runStartUp;
        manager.Runtime.Scenes.DontDestroyOnLoad(node);
        node.SetActive(true);
        return manager;
    }

    private static void Keep<T>() where T : Behaviour, new()
    {
        var node = new Node(typeof(T).Name);
        node.AddComponent<T>();
        node.Runtime.Scenes.DontDestroyOnLoad(node);
    }
}
