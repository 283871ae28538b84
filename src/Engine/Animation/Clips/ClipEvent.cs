namespace Tumblewick.Engine;

/// <summary>
/// A call made by a playing clip when it passes <see cref="time"/>: the method <see cref="functionName"/> of every
/// component of the animated object that has it. The argument is the parameter of the kind the method takes: the
/// int for an int (or an enumeration), the float for a float, the text for a text, the object for an engine
/// object, the event itself for a <see cref="ClipEvent"/>. For any other kind it is the object parameter when
/// set, else the text when not empty, else the float when not 0, else the int when not 0, else the (empty) text.
/// A method without parameters is called too.
/// </summary>
public sealed class ClipEvent
{
    public float time;
    public string functionName = "";
    public string stringParameter = "";
    public float floatParameter;
    public int intParameter;
    public EngineObject? objectReferenceParameter;

    public ClipEvent() { }

    public ClipEvent(float time, string functionName, string stringParameter = "")
    {
        this.time = time;
        this.functionName = functionName ?? "";
        this.stringParameter = stringParameter ?? "";
    }

    /// <summary>The argument for a method taking <paramref name="parameterType"/> (none: the general rule).</summary>
    internal object? ArgumentFor(Type? parameterType)
    {
        if (parameterType == typeof(int)) return intParameter;
        if (parameterType == typeof(float)) return floatParameter;
        if (parameterType == typeof(string)) return stringParameter;
        if (parameterType == typeof(ClipEvent)) return this;
        if (parameterType != null && parameterType.IsEnum) return Enum.ToObject(parameterType, intParameter);
        if (parameterType != null && typeof(EngineObject).IsAssignableFrom(parameterType))
            return parameterType.IsInstanceOfType(objectReferenceParameter) ? objectReferenceParameter : null;
        return Argument;
    }

    internal object Argument
        => objectReferenceParameter is not null ? objectReferenceParameter
        : stringParameter.Length > 0 ? stringParameter
        : floatParameter != 0f ? floatParameter
        : intParameter != 0 ? intParameter
        : stringParameter;

    public override string ToString() => FormattableString.Invariant($"{functionName}@{time}s");
}
