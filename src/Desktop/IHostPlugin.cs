namespace Tumblewick.Desktop;

/// <summary>
/// A device the host drives around each frame step: the window's input fed to the engine before the step,
/// sound brought up to date after it. Plug-ins are disposed, in reverse order, when the window closes.
/// </summary>
internal interface IHostPlugin : IDisposable
{
    /// <summary>Before the frame step (input polling).</summary>
    void BeforeStep();

    /// <summary>After the frame step and its drawing (sound streaming).</summary>
    void AfterStep();
}
