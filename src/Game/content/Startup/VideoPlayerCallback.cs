using Zarvo.Extensions;

/// <summary>
/// Relays a video player's events to graph events on a target (its own object unless set): "PrepareCompleted"
/// and, at the video's end, <see cref="playCompleteEvent"/>, each with this object as the one argument.
/// </summary>
public sealed class VideoPlayerCallback : Behaviour
{
    public SceneObject? target;
    public string playCompleteEvent = "OnVideoPlayEnd";
    public VideoPlayer? videoPlayer;

    public void PrepareCompleted(VideoPlayer videoPlayer) => target.TriggerEvent("PrepareCompleted", sceneObject);

    void LoopPointReached(VideoPlayer videoPlayer) => target.TriggerEvent(playCompleteEvent, sceneObject);

    protected override void OnFirstFrame()
    {
        videoPlayer = GetComponent<VideoPlayer>();
        if (videoPlayer != null)
        {
            videoPlayer.prepareCompleted += PrepareCompleted;
            videoPlayer.loopPointReached += LoopPointReached;
        }
        if (!EngineObject.IsAlive(target)) target = sceneObject;
    }

    protected override void OnTeardown()
    {
        if (videoPlayer == null) return;
        videoPlayer.prepareCompleted -= PrepareCompleted;
        videoPlayer.loopPointReached -= LoopPointReached;
    }
}
