/// <summary>
/// A scene parameter set up on a component: a name, a value, the set it goes into and whether it replaces a
/// parameter of the same name there.
/// </summary>
[Serializable]
public class GenericSceneParameter
{
    public string m_parameterName = "";
    public object? m_objectParameterValue;
    public WhenAddParameterEnum m_whenAdd = WhenAddParameterEnum.AddInNextScene;
    public bool m_replaceOldParameterWithSameName = true;

    public string ParameterName => m_parameterName;

    public virtual object? ObjectParameterValue => m_objectParameterValue;

    public WhenAddParameterEnum WhenAdd => m_whenAdd;

    public bool ReplaceOldParameterWithSameName => m_replaceOldParameterWithSameName;

    /// <summary>Whether the value is another object than the stored one (compared by identity).</summary>
    protected bool IsDifferentFromObjectParameterValue(object? p_valueToCheck) => !ReferenceEquals(p_valueToCheck, m_objectParameterValue);

    /// <summary>Stores the value, unless <paramref name="p_checkDifference"/> and it is the stored object already.</summary>
    protected void ReplaceObjectParameterValue(object? p_valueToCheck, bool p_checkDifference = true)
    {
        if (!p_checkDifference || IsDifferentFromObjectParameterValue(p_valueToCheck)) m_objectParameterValue = p_valueToCheck;
    }
}

/// <summary>A scene parameter with a typed value; reading the value picks up a change of the typed field.</summary>
[Serializable]
public class SceneParameter<T> : GenericSceneParameter
{
    public T? m_parameterValue;

    public override object? ObjectParameterValue
    {
        get
        {
            ReplaceObjectParameterValue(m_parameterValue);
            return m_objectParameterValue;
        }
    }
}

/// <summary>A scene parameter with a text value.</summary>
[Serializable]
public class SceneStringParameter : SceneParameter<string> { }
