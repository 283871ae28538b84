namespace Mirel.Core;

/// <summary>A set of named scene parameters in insertion order, with a message; names are searched in order.</summary>
[Serializable]
public class SceneParameters
{
    public string? m_message = "";
    public AOTDictionaryKV<string, object?>? m_parameters = new();

    public string Message
    {
        get => m_message ??= "";
        set
        {
            if (m_message != value) m_message = value;
        }
    }

    protected AOTDictionaryKV<string, object?> Parameters => m_parameters ??= new AOTDictionaryKV<string, object?>();

    /// <summary>
    /// Adds the pair; with <paramref name="p_replaceOldValues"/> a pair of the same name is replaced in place,
    /// without it an existing name is kept and the answer is false.
    /// </summary>
    public bool AddParameter(string p_parameterName, object? p_value, bool p_replaceOldValues = true)
    {
        if (p_replaceOldValues)
        {
            Parameters.AddReplacing(p_parameterName, p_value);
            return true;
        }
        if (Parameters.ContainsKey(p_parameterName)) return false;
        Parameters.Add(p_parameterName, p_value);
        return true;
    }

    public bool ContainsParameterName(string p_parameterName) => Parameters.ContainsKey(p_parameterName);

    /// <summary>A copy of the dictionary holding the same pair objects.</summary>
    public AOTDictionaryKV<string, object?> GetAllParameters() => (AOTDictionaryKV<string, object?>)Parameters.CloneDict();

    /// <summary>Removes every pair; the message stays.</summary>
    public void ClearParameters() => Parameters.Clear();
}
