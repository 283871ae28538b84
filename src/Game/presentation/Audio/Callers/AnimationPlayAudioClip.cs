using Tumblewick.Engine;

namespace Zarvo.Utils;

/// <summary>The target of animation events that make sounds: plays clips through the static sound player.</summary>
public class AnimationPlayAudioClip : ScriptBehaviour
{
    public AudioClip?[]? audioClips;

    public void PlayAudioClip(int index)
    {
        if (audioClips != null && index >= 0 && index < audioClips.Length)
        {
            AudioPlayer.PlaySound(audioClips[index], 1f, 0.05f);
            return;
        }
        EngineLog.Error("音效越界:" + (sceneObject.scene?.name ?? "") + "+" + sceneObject.name);
    }

    public void PlaySound(AudioClip? clip) => AudioPlayer.PlaySound(clip, 1f, 0.05f);
}
