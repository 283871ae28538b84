using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Town;

/// <summary>
/// The town's entry point. <see cref="Boot"/> fills a fresh world with the game: its identity, settings, built-in resources,
/// templates, graphs, the build list ("Startup", "Loading", "Lookout") and the addressed scenes ("Main",
/// "MyHouse", "Park1", "DessertShop", "Street", "Ropes", "Tracing", "PlayerCreator", "Build"), then loads the first scene, whose start-up takes the game from there.
/// </summary>
public static class TownGame
{
    /// <summary>Prepares <paramref name="world"/> (the current world) and queues its first scene for the end of the next frame.</summary>
    public static void Boot(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!ReferenceEquals(World.Current, world)) throw new InvalidOperationException("The town boots into the current world only.");
        Register();
        Tumblewick.Engine.SceneManager.LoadScene(SceneNames.Startup);
    }

    /// <summary>
    /// Work a window host may do on a background thread before and while the town starts, so that no scene's first
    /// opening waits for it: the town's sounds are synthesised. It touches no world and is safe from any thread.
    /// </summary>
    public static void Prepare() => Sound.TownSounds.Synthesise();

    /// <summary>Everything <see cref="Boot"/> puts into the world, without loading a scene.</summary>
    internal static void Register()
    {
        TownIdentity.Apply();
        TownSettings.Load().Apply();
        Zarvo.Effects.UIOutline.DefineShader();
        // The building editor lifts a held building and its choice buttons onto these, in front of the town.
        SortingLayer.Define("FgLayer1");
        SortingLayer.Define("UI");
        TownData.Register();
        Layers.Register();
        RegisterGraphs();
        Templates.Register();
        RegisterScenes();
    }

    static void RegisterGraphs()
    {
        GraphRegistry.Register<StartupGraph>();
        GraphRegistry.Register<LoadingGraph>();
        GraphRegistry.Register<LoadingLookGraph>();
        GraphRegistry.Register<ErrorPanelGraph>();
        GraphRegistry.Register<TownMapGraph>();
        GraphRegistry.Register<PlaySceneGraph>();
        GraphRegistry.Register<ThingGraph>();
        GraphRegistry.Register<RosterStripGraph>();
        GraphRegistry.Register<LookoutGraph>();
        GraphRegistry.Register<ActivityPageGraph>();
        GraphRegistry.Register<StreetGraph>();
        GraphRegistry.Register<RopesGraph>();
        GraphRegistry.Register<TracingGraph>();
        GraphRegistry.Register<CreatorGraph>();
        GraphRegistry.Register<BuildGraph>();
    }

    static void RegisterScenes()
    {
        Tumblewick.Engine.SceneManager.Register(SceneNames.Startup, StartupScene.Build);
        Tumblewick.Engine.SceneManager.Register(SceneNames.Loading, LoadingScene.Build);
        Tumblewick.Engine.SceneManager.Register(SceneNames.Lookout, LookoutScene.Build);
        AddressedAssets.RegisterScene(SceneNames.Main, MainScene.Build);
        AddressedAssets.RegisterScene(SceneNames.Home, PlayScenes.BuildHome);
        AddressedAssets.RegisterScene(SceneNames.Park, PlayScenes.BuildPark);
        AddressedAssets.RegisterScene(SceneNames.Shop, ShopScene.Build);
        AddressedAssets.RegisterScene(SceneNames.Street, ActivityScenes.BuildStreet);
        AddressedAssets.RegisterScene(SceneNames.Ropes, ActivityScenes.BuildRopes);
        AddressedAssets.RegisterScene(SceneNames.Tracing, ActivityScenes.BuildTracing);
        AddressedAssets.RegisterScene(SceneNames.Creator, CreatorScene.Build);
        AddressedAssets.RegisterScene(SceneNames.Build, BuildScene.Build);
    }
}
