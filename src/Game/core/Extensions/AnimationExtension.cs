namespace Zarvo.Extensions;

/// <summary>Plays named clips of a clip animation forward or backward, and sets their pace.</summary>
public static class AnimationExtension
{
    /// <summary>Plays the clip forward from its start at <paramref name="speed"/>.</summary>
    public static void Play(this ClipAnimation self, string clipName, float speed = 1f)
    {
        var state = State(self, clipName);
        if (state == null) return;
        state.time = 0f;
        state.speed = speed;
        self.Play(clipName);
    }

    /// <summary>Plays the clip backward from its end, whatever the sign of <paramref name="speed"/>.</summary>
    public static void PlayReverse(this ClipAnimation self, string clipName, float speed = -1f)
    {
        var state = State(self, clipName);
        if (state == null) return;
        state.time = state.length;
        state.speed = -MathF.Abs(speed);
        self.Play(clipName);
    }

    /// <summary>Changes the clip's pace only: a playing clip goes on at the new speed, a stopped one stays stopped.</summary>
    public static void SetAnimationClipSpeed(this ClipAnimation self, string clipName, float speed = 1f)
    {
        var state = State(self, clipName);
        if (state != null) state.speed = speed;
    }

    static ClipState? State(ClipAnimation self, string clipName)
    {
        var state = self.GetState(clipName);
        if (state == null) EngineLog.InfoFormat("clipName:{0} is valid", clipName);
        return state;
    }
}
