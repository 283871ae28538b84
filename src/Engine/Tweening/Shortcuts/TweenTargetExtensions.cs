namespace Tumblewick.Engine;

/// <summary>Control of the tweens whose target is an engine object, called on the object itself.</summary>
public static class TweenTargetExtensions
{
    /// <summary>Kills the object's tweens, completing each first when asked; returns how many.</summary>
    public static int KillTweens(this EngineObject target, bool complete = false) => Tweens.Kill(target, complete);
    public static int PauseTweens(this EngineObject target) => Tweens.Pause(target);
    public static int PlayTweens(this EngineObject target) => Tweens.Play(target);
    public static int RestartTweens(this EngineObject target) => Tweens.Restart(target);
    public static int RewindTweens(this EngineObject target) => Tweens.Rewind(target);
    public static int CompleteTweens(this EngineObject target) => Tweens.Complete(target);
    public static bool IsTweening(this EngineObject target, bool onlyPlaying = false) => Tweens.IsTweening(target, onlyPlaying);
}
