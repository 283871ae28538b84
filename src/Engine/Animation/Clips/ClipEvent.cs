namespace Tumblewick.Engine;

/// <summary>
/// A call made by a playing clip when it passes <see cref="time"/>: the method <see cref="functionName"/> of every
/// component of the animated object that has it, with one argument: the object parameter when set, else the text
/// when not empty, else the float when not 0, else the int when not 0, else the (empty) text. A method without
/// parameters receives it too.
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

    internal object Argument
        => objectReferenceParameter is not null ? objectReferenceParameter
        : stringParameter.Length > 0 ? stringParameter
        : floatParameter != 0f ? floatParameter
        : intParameter != 0 ? intParameter
        : stringParameter;

    public override string ToString() => FormattableString.Invariant($"{functionName}@{time}s");
}
