using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// How a tween reads and writes one value of its target object (a transform's x, a renderer's alpha...), shared
/// by every tween of that kind. A tween made this way holds only its target: it needs no closure of its own, and
/// its step reaches straight from the tween to the object it writes, so thousands of them stream through memory.
/// The engine's shortcuts make their tweens this way; a caller's getter and setter take the general way.
/// </summary>
internal abstract class TweenTargetAccess<T>
{
    public abstract T Read(object target);
    public abstract void Write(object target, T value);
}

/// <summary>
/// An access through two shared functions of the target's type. The tween is made with a target of that type
/// (<c>Tweens.On</c> takes the two typed alike), so the casts here need no check.
/// </summary>
internal sealed class TweenTargetAccess<TTarget, T>(Func<TTarget, T> read, Action<TTarget, T> write) : TweenTargetAccess<T>
    where TTarget : class
{
    public override T Read(object target) => read(Unsafe.As<TTarget>(target));
    public override void Write(object target, T value) => write(Unsafe.As<TTarget>(target), value);
}
