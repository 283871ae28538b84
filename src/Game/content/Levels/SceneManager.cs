using EngineScenes = Tumblewick.Engine.SceneManager;

namespace Mirel.Core;

/// <summary>
/// The core library's level loader: the names of the previous and the current level, a list of level names
/// read from "LevelInformation.txt" for loads by index, immediate loads and loads behind a colour fade, and two
/// parameter sets (one for the next scene, one for the current scene). While a level load runs, unforced loads
/// and fading loads are refused. The state is static; a component of this type only marks a level load in
/// progress: one is made for every load and removed once the level has opened, which ends the load, lets the
/// names follow the active scene again and hands the next-scene parameters to the new scene before its first
/// frame.
/// </summary>
public class SceneManager : Behaviour
{
    public const string LEVEL_FILE_NAME = "LevelInformation.txt";

    static LevelLoaderState S => World.Current.GetSystem<LevelLoaderState>();

    /// <summary>A fading load has started (old level, new level).</summary>
    public static event Delegates.EventHandler<string, string>? OnFadeBegin { add => S.onFadeBegin += value; remove => S.onFadeBegin -= value; }

    /// <summary>The fade of a fading load has finished (old level, new level).</summary>
    public static event Delegates.EventHandler<string, string>? OnFadeEnd { add => S.onFadeEnd += value; remove => S.onFadeEnd -= value; }

    /// <summary>Just before the engine is asked to load (old level, new level).</summary>
    public static event Delegates.EventHandler<string, string>? OnBeforeCallLevelLoad { add => S.onBeforeCallLevelLoad += value; remove => S.onBeforeCallLevelLoad -= value; }

    /// <summary>Declared for listeners; never raised.</summary>
    public static event Delegates.EventHandler<string, string>? OnLevelLoaded { add => S.onLevelLoaded += value; remove => S.onLevelLoaded -= value; }

    /// <summary>Just after the engine was asked to load (old level, new level).</summary>
    public static event Delegates.EventHandler<string, string>? OnAfterCallLevelLoad { add => S.onAfterCallLevelLoad += value; remove => S.onAfterCallLevelLoad -= value; }

    /// <summary>A parameter entered the current-scene set (name, value).</summary>
    public static event Delegates.EventHandler<string, object?>? OnParameterAdded { add => S.onParameterAdded += value; remove => S.onParameterAdded -= value; }

    public static string OldLevelName
    {
        get => S.oldLevelName;
        set
        {
            if (S.oldLevelName != value) S.oldLevelName = value;
        }
    }

    /// <summary>The level of the last load; while no load runs it follows the engine's active scene.</summary>
    public static string CurrentLevelName
    {
        get
        {
            var s = S;
            if (!IsLoading() && EngineScenes.GetActiveScene() is { } active && active.name != s.currentLevelName)
                s.currentLevelName = active.name;
            return s.currentLevelName;
        }
        set
        {
            if (S.currentLevelName != value) S.currentLevelName = value;
        }
    }

    protected static bool CanUpdateNames
    {
        get => S.canUpdateNames;
        set
        {
            if (S.canUpdateNames != value) S.canUpdateNames = value;
        }
    }

    /// <summary>The level names by index, read from the level file on first use.</summary>
    public static string[] ScenesNames
    {
        get
        {
            if (S.scenesNames == null) UpdateLevelNames();
            return S.scenesNames!;
        }
    }

    /// <summary>The parameters for the next scene; reading makes an empty set when none is held.</summary>
    public static SceneParameters? ParametersToPassToNextScene
    {
        get => S.parametersToPassToNextScene ??= new SceneParameters();
        set => S.parametersToPassToNextScene = value;
    }

    static SceneParameters CurrentSceneParameters
    {
        get => S.currentSceneParameters ??= new SceneParameters();
        set => S.currentSceneParameters = value;
    }

    public static SceneParameters GetCurrentSceneParameters() => CurrentSceneParameters;

    /// <summary>True while the screen fade runs towards its colour or a level load runs.</summary>
    public static bool IsLoading() => CameraFade.IsFading() || S.isLoading;

    /// <summary>
    /// Adds to the next-scene set (no event) or to the current-scene set, which raises
    /// <see cref="OnParameterAdded"/> unless an existing name was kept because replacing was off.
    /// </summary>
    public static void AddParameter(string p_parameterName, object? p_value, bool p_addToNextScene, bool p_replaceParametersWithSameName)
    {
        if (p_addToNextScene)
        {
            ParametersToPassToNextScene!.AddParameter(p_parameterName, p_value, p_replaceParametersWithSameName);
            return;
        }
        bool existed = CurrentSceneParameters.ContainsParameterName(p_parameterName);
        CurrentSceneParameters.AddParameter(p_parameterName, p_value, p_replaceParametersWithSameName);
        if (!existed || p_replaceParametersWithSameName) S.onParameterAdded?.Invoke(p_parameterName, p_value);
    }

    /// <summary>Adds a record to the set its <see cref="GenericSceneParameter.WhenAdd"/> names (both for AlwaysAdd; none for another value).</summary>
    public static void AddParameter(GenericSceneParameter? p_parameter)
    {
        if (p_parameter == null) return;
        switch (p_parameter.WhenAdd)
        {
            case WhenAddParameterEnum.AddInNextScene:
                AddParameter(p_parameter.ParameterName, p_parameter.ObjectParameterValue, true, p_parameter.ReplaceOldParameterWithSameName);
                break;
            case WhenAddParameterEnum.AddInCurrentScene:
                AddParameter(p_parameter.ParameterName, p_parameter.ObjectParameterValue, false, p_parameter.ReplaceOldParameterWithSameName);
                break;
            case WhenAddParameterEnum.AlwaysAdd:
                AddParameter(p_parameter.ParameterName, p_parameter.ObjectParameterValue, true, p_parameter.ReplaceOldParameterWithSameName);
                AddParameter(p_parameter.ParameterName, p_parameter.ObjectParameterValue, false, p_parameter.ReplaceOldParameterWithSameName);
                break;
        }
    }

    public static bool LoadLevelFading(string p_levelName, float p_fadeTime = 1f) => LoadLevelFading(p_levelName, Color.black, p_fadeTime);

    /// <summary>
    /// Fades the screen to <paramref name="p_color"/>, loads the level and fades back. False while loading, and
    /// false with the build warning for a level the build list lacks (nothing fades, no name changes).
    /// </summary>
    public static bool LoadLevelFading(string p_levelName, Color p_color, float p_fadeTime = 1f)
    {
        if (IsLoading()) return false;
        if (!CheckInBuild(p_levelName)) return false;
        CameraFade.OnFinishFade -= HandleOnFinishFade;
        CameraFade.OnFinishFade += HandleOnFinishFade;
        OldLevelName = CurrentLevelName;
        CameraFade.LoadSceneWithFadePingPong(p_color, p_fadeTime, p_levelName);
        CanUpdateNames = false;
        CurrentLevelName = p_levelName;
        S.onFadeBegin?.Invoke(S.oldLevelName, CurrentLevelName);
        return true;
    }

    public static bool LoadLevelFading(string p_levelName, SceneParameters? p_parameter, Color p_color, float p_fadeTime = 1f)
    {
        ParametersToPassToNextScene = p_parameter;
        return LoadLevelFading(p_levelName, p_color, p_fadeTime);
    }

    public static bool LoadLevelFading(int p_index, float p_fadeTime = 1f) => LoadLevelFading(GetLevelNameByIndex(p_index), p_fadeTime);

    public static bool LoadLevelFading(int p_index, Color p_color, float p_fadeTime = 1f) => LoadLevelFading(GetLevelNameByIndex(p_index), p_color, p_fadeTime);

    public static bool LoadLevelFading(int p_index, SceneParameters? p_parameter, Color p_color, float p_fadeTime = 1f)
        => LoadLevelFading(GetLevelNameByIndex(p_index), p_parameter, p_color, p_fadeTime);

    /// <summary>The fade of a fading load has ended: drops its own subscription and raises <see cref="OnFadeEnd"/>.</summary>
    public static void HandleOnFinishFade()
    {
        CameraFade.OnFinishFade -= HandleOnFinishFade;
        S.onFadeEnd?.Invoke(S.oldLevelName, CurrentLevelName);
    }

    /// <summary>
    /// Loads the level at once in single mode (it replaces the current scene at the end of the frame). False
    /// with a warning for a level outside the build list, and false without one while loading unless forced.
    /// </summary>
    public static bool LoadLevel(string p_levelName, bool p_force = false)
    {
        if (!CheckInBuild(p_levelName)) return false;
        if (IsLoading() && !p_force) return false;
        var s = S;
        if (s.canUpdateNames)
        {
            OldLevelName = CurrentLevelName;
            CurrentLevelName = p_levelName;
            CanUpdateNames = false;
        }
        s.isLoading = true;
        s.AwaitLevel(p_levelName, CreateDummyObject());
        s.onBeforeCallLevelLoad?.Invoke(s.oldLevelName, p_levelName);
        EngineScenes.LoadScene(p_levelName, LoadSceneMode.Single);
        s.onAfterCallLevelLoad?.Invoke(s.oldLevelName, p_levelName);
        return true;
    }

    public static bool LoadLevel(string p_levelName, SceneParameters? p_parameter, bool p_force = false)
    {
        ParametersToPassToNextScene = p_parameter;
        return LoadLevel(p_levelName, p_force);
    }

    public static bool LoadLevel(int p_index, bool p_force = false) => LoadLevel(GetLevelNameByIndex(p_index), p_force);

    public static bool LoadLevel(int p_index, SceneParameters? p_parameter, bool p_force = false)
        => LoadLevel(GetLevelNameByIndex(p_index), p_parameter, p_force);

    /// <summary>The level name at the index; "" when the list is missing or the index is outside it.</summary>
    public static string GetLevelNameByIndex(int p_index)
    {
        var names = ScenesNames;
        return names != null && p_index >= 0 && p_index < names.Length ? names[p_index] ?? "" : "";
    }

    public static void UpdateLevelNames() => S.scenesNames = ReadLevelsFromFile();

    /// <summary>The level names of "LevelInformation.txt" (a JSON list of texts; a built-in resource wins over a data file); empty when missing or unreadable.</summary>
    public static string[] ReadLevelsFromFile()
    {
        var list = SerializerHelper.Deserialize<List<string>>("", LEVEL_FILE_NAME, true, SerializationTypeEnum.JSON) ?? new List<string>();
        return list.ToArray();
    }

    /// <summary>Reads the list again.</summary>
    public static void WriteLevelsToFile() => UpdateLevelNames();

    /// <summary>Makes "SceneManager_Dummy", the object that marks a level load in progress.</summary>
    protected static SceneObject CreateDummyObject()
    {
        var dummy = new SceneObject("SceneManager_Dummy");
        dummy.AddComponent<SceneManager>();
        return dummy;
    }

    /// <summary>Makes the next-scene set the current-scene set, one addition (and event) per pair, and drops it.</summary>
    static void ApplyNextParametersInCurrentParamenters()
    {
        var s = S;
        CurrentSceneParameters = new SceneParameters();
        var next = s.parametersToPassToNextScene;
        if (next != null)
        {
            CurrentSceneParameters.Message = next.Message;
            foreach (var pair in next.GetAllParameters())
                if (pair != null) AddParameter(pair.Key, pair.Value, false, true);
        }
        s.parametersToPassToNextScene = null;
    }

    /// <summary>Called when the requested level has opened, before its first frame.</summary>
    internal static void FinishLevelLoad(List<SceneObject> dummies)
    {
        // Removing the markers ends the load (their teardown clears the flag) before the new scene hears its parameters.
        foreach (var dummy in dummies)
            if (EngineObject.IsAlive(dummy)) EngineObject.DestroyImmediate(dummy);
        S.isLoading = false;
        S.canUpdateNames = true;
        ApplyNextParametersInCurrentParamenters();
    }

    static bool CheckInBuild(string? p_levelName)
    {
        if (string.IsNullOrEmpty(p_levelName))
        {
            EngineLog.Warning("Scene name is empty.");
            return false;
        }
        if (!EngineScenes.IsInBuild(p_levelName))
        {
            EngineLog.Warning("Scene " + LogText.Cut(p_levelName) + " must be in build. Go to File->Build Settings and add this scene.");
            return false;
        }
        return true;
    }

    protected override void OnWake()
    {
        EngineObject.KeepAcrossLoads(sceneObject);
        sceneObject.hideFlags = HideFlags.DontSaveInEditor | HideFlags.DontSaveInBuild;
    }

    protected override void OnTeardown()
    {
        CanUpdateNames = true;
        S.isLoading = false;
    }
}

/// <summary>The level loader's per-world state.</summary>
internal sealed class LevelLoaderState : EngineSystem
{
    public Delegates.EventHandler<string, string>? onFadeBegin, onFadeEnd, onBeforeCallLevelLoad, onLevelLoaded, onAfterCallLevelLoad;
    public Delegates.EventHandler<string, object?>? onParameterAdded;
    public bool canUpdateNames = true;
    public string[]? scenesNames;
    public string oldLevelName = "";
    public string currentLevelName = "";
    public SceneParameters? parametersToPassToNextScene = new();
    public SceneParameters? currentSceneParameters = new();
    public bool isLoading;

    string? awaitedLevel;
    readonly List<SceneObject> dummies = new();
    bool hooked;

    /// <summary>Remembers the level a load waits for and its marker object.</summary>
    public void AwaitLevel(string levelName, SceneObject dummy)
    {
        awaitedLevel = levelName;
        dummies.Add(dummy);
        if (hooked) return;
        hooked = true;
        Tumblewick.Engine.SceneManager.sceneLoaded += OnSceneLoaded;
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (awaitedLevel == null || scene.name != awaitedLevel || mode != LoadSceneMode.Single) return;
        awaitedLevel = null;
        var done = new List<SceneObject>(dummies);
        dummies.Clear();
        SceneManager.FinishLevelLoad(done);
    }
}
