/// <summary>
/// Marks a panel as a member of the modal focus order. The core library's child test
/// (<see cref="MirelUtils.IsChildObject"/>) finds these on an object and its active ancestors to tell which
/// panel an object belongs to.
/// </summary>
public class FocusContainer : ScriptBehaviour
{
}
