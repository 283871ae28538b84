/// <summary>The hook the fallback animation's last frame calls (by method name) to hand the splash over.</summary>
public sealed class SplashAnimFinishLoadScene : Behaviour
{
    public SplashVideo? target;

    public void OnAnimationEnd() => target?.LoadToMainScene().Forget();
}
