namespace Tumblewick.Engine;

/// <summary>What the operating system answered about a permission.</summary>
public enum PermissionState
{
    NotAsked = 0,
    Granted = 1,
    Denied = 2,
}

/// <summary>Operating-system permissions: a test, and a request whose answer arrives later on the main loop.</summary>
public interface IPermissionService
{
    bool HasPermission(string permission);
    void RequestPermission(string permission, Action<string, bool>? answered = null);
}

/// <summary>
/// The desktop stand-in: a permission not asked for yet reads as <see cref="initialState"/> (granted, as the
/// desktop asks nothing); a request is answered at the next frame with the answer set by
/// <see cref="SetAnswer"/> (granted unless set).
/// </summary>
public sealed class DesktopPermissions : IPermissionService
{
    readonly Dictionary<string, PermissionState> states = new(StringComparer.Ordinal);
    readonly Dictionary<string, bool> answers = new(StringComparer.Ordinal);
    readonly List<string> asked = new();

    public PermissionState initialState { get; set; } = PermissionState.Granted;

    /// <summary>Every request, in order.</summary>
    public IReadOnlyList<string> requests => asked;

    public void SetAnswer(string permission, bool granted) => answers[permission] = granted;

    public PermissionState StateOf(string permission) => states.TryGetValue(permission, out var s) ? s : initialState;

    public bool HasPermission(string permission) => permission != null && StateOf(permission) == PermissionState.Granted;

    public void RequestPermission(string permission, Action<string, bool>? answered = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(permission);
        asked.Add(permission);
        bool granted = !answers.TryGetValue(permission, out var a) || a;
        // The answer comes back later, as a real system's prompt does.
        World.Current.Context.Post(_ =>
        {
            states[permission] = granted ? PermissionState.Granted : PermissionState.Denied;
            answered?.Invoke(permission, granted);
        }, null);
    }
}
