/// <summary>A state action whose condition is a scene-parameter name.</summary>
public class ParameterNameStateAction : GenericStateActionWithConditions<string>;

/// <summary>An object with the actions to apply to it per scene-parameter name.</summary>
public class ShowObjectByParameterNameStruct : GenericShowObjectStructWithAction<ParameterNameStateAction>;

/// <summary>A callback invoked when a parameter of its name reaches the scene.</summary>
public class ParameterCallbackStruct
{
    public string m_parameterName = "";
    public EngineEvent OnParameterReceivedCallback = new();

    public string ParameterName => m_parameterName;
}

/// <summary>
/// Shows or hides objects and calls back when a scene parameter is added to the current scene, by its name
/// (matched exactly, letter case included).
/// </summary>
public class ParameterNameReceiver : GenericReceiver<ShowObjectByParameterNameStruct>
{
    public List<ParameterCallbackStruct>? m_parametersCallback = new();

    public List<ParameterCallbackStruct> ParametersCallback
    {
        get => m_parametersCallback ??= new List<ParameterCallbackStruct>();
        set => m_parametersCallback = value;
    }

    protected override void RegisterEvents()
    {
        UnregisterEvents();
        Mirel.Core.SceneManager.OnParameterAdded += HandleOnParameterAdded;
    }

    protected override void UnregisterEvents() => Mirel.Core.SceneManager.OnParameterAdded -= HandleOnParameterAdded;

    public virtual void HandleOnParameterAdded(string name, object? value) => CallActions(name, value);

    protected virtual void CallActions(string name, object? value)
    {
        foreach (var record in ObjectsToEnableOrDisable)
        {
            if (record == null || record.m_objectToApply == null) continue;
            foreach (var action in record.StateActionsList)
            {
                if (action == null || !string.Equals(action.m_stateToMakeAction, name, StringComparison.Ordinal)) continue;
                MirelUtils.SetContainerVisibility(record.m_objectToApply, action.m_action, action.m_delayToCallAction, true);
                break;
            }
        }
        foreach (var callback in ParametersCallback)
            if (callback != null && string.Equals(callback.m_parameterName, name, StringComparison.Ordinal))
                callback.OnParameterReceivedCallback?.Invoke();
    }
}

/// <summary>Base of scene-authored colour components: a colour and an intensity, stored as they are set.</summary>
public abstract class GenericColorBehavior : ScriptBehaviour
{
    Color _color;
    float _colorIntensity;

    public virtual Color Color { get => _color; set => _color = value; }
    public virtual float ColorIntensity { get => _colorIntensity; set => _colorIntensity = value; }
}
