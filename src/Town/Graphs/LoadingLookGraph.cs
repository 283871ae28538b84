/*
 * Takes the picture's resting position on waking, then each frame sets its offset and tilt afresh
 * from one running clock, so errors never build up.
 */
namespace Tumblewick.Town.Graphs;

/// <summary>Keeps a loading look's picture gently bobbing and swaying while the panel is up.</summary>
internal sealed class LoadingLookGraph : Graph
{
    public const string Picture = "picture";

    RectTransform? picture;
    Vector2 rest;
    float clock;

    protected override void OnWake()
    {
        picture = objectVariables.Get<Image>(Picture)?.rectTransform;
        if (picture != null) rest = picture.anchoredPosition;
    }

    protected override void OnFrame()
    {
        if (picture == null) return;
        // Unscaled time keeps the motion going even at time scale zero.
        clock += Time.unscaledDeltaTime;
        picture.anchoredPosition = rest + new Vector2(0f, 14f * MathF.Sin(clock * 3.2f));
        // Radians: about 3.4 degrees either way, one sway in roughly 3.7 seconds against 2 for the
        // bob.
        picture.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.06f * MathF.Sin(clock * 1.7f));
    }
}
