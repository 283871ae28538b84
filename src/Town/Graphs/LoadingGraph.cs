using Tumblewick.Town.Art;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The graph of "Target", the loading scene's receiver of a scene change's events: it dresses the scene in one
/// of the four loading looks, fills the progress bar as "PercentLoaded" [customData, fraction] arrives (never
/// going back, easing towards the newest value), fills it whole on "SceneLoaded", and shows the error panel
/// (a copy of the application variable "errorPanel") on "SceneLoadFailed".
/// </summary>
internal sealed class LoadingGraph : Graph
{
    public const string ProgressFill = "progressFill";
    public const string Backdrop = "backdrop";
    public const string Picture = "picture";
    const float FillSpeed = 2.5f;

    Image? fill;
    float shown;
    float wanted;

    /// <summary>The bar's target fraction (the newest progress, or 1 once loaded).</summary>
    public float progress => wanted;

    protected override void OnWake()
    {
        fill = objectVariables.Get<Image>(ProgressFill);
        Looks.Dress(objectVariables.Get<Image>(Backdrop), objectVariables.Get<Image>(Picture), Rand.Below(Looks.Count));
        Listen("PercentLoaded", 2, a => { if (a[1] is float f && f > wanted) wanted = Math.Clamp(f, 0f, 1f); });
        Listen("SceneLoaded", 1, _ => wanted = 1f);
        Listen("SceneLoadFailed", 1, _ => ErrorPanel.Show());
    }

    protected override void OnFrame()
    {
        if (fill == null) return;
        shown = MathF.Min(wanted, shown + FillSpeed * Time.unscaledDeltaTime);
        fill.fillAmount = shown;
    }
}
