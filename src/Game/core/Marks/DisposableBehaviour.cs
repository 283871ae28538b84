/// <summary>A component with a destruction hook: destruction marks call <see cref="Destroy()"/>, which runs the hook and removes only this component.</summary>
public abstract class DisposableBehaviour : ScriptBehaviour
{
    protected virtual void OnComponentDestroyed() { }

    /// <summary>Runs <see cref="OnComponentDestroyed"/>, then destroys this component (not its object) at once.</summary>
    public void Destroy()
    {
        OnComponentDestroyed();
        DestroyImmediate(this);
    }
}
