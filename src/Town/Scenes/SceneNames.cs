namespace Tumblewick.Town.Scenes;

/// <summary>The town's scenes. The first three are built into the application (the build list, in this order);
/// the others are addressed scenes of the catalogue, loaded through the asset manager.</summary>
public static class SceneNames
{
    /// <summary>Build index 0: start-up, splash and the notice for devices too old to play.</summary>
    public const string Startup = "Startup";

    /// <summary>Build index 1: shown during every scene change; its object "Target" hears the load events.</summary>
    public const string Loading = QXSceneLoader.LoadingScene;

    /// <summary>Build index 2: the hill top reached by balloon, behind a fade, with scene parameters.</summary>
    public const string Lookout = "Lookout";

    /// <summary>Addressed: the town map the splash opens.</summary>
    public const string Main = SplashVideo.MainScene;

    /// <summary>Addressed play scene: the home.</summary>
    public const string Home = "MyHouse";

    /// <summary>Addressed play scene: the park.</summary>
    public const string Park = "Park1";

    /// <summary>Addressed play scene: the bakery.</summary>
    public const string Shop = "DessertShop";

    /// <summary>Addressed activity scene: two roads crossing, with cars and traffic lights.</summary>
    public const string Street = "Street";

    /// <summary>Addressed activity scene: toys hanging on ropes from a climbing frame.</summary>
    public const string Ropes = "Ropes";

    /// <summary>Addressed activity scene: a star to trace with a finger.</summary>
    public const string Tracing = "Tracing";

    /// <summary>Addressed activity scene: the character creator, whose friends are kept in "PlayerCreator.es3".</summary>
    public const string Creator = QXCharacterPanel.CreatorScene;

    /// <summary>Addressed activity scene: the building grid, where the town's buildings are moved and new ones built.</summary>
    public const string Build = "Build";

    /// <summary>The play scenes, each with a shipped save file named after it.</summary>
    public static readonly string[] PlayScenes = [Home, Park, Shop];

    /// <summary>The save file of a play scene.</summary>
    public static string SaveFileOf(string scene) => SaveFileSupply.FileOf(scene);
}
