using Zarvo.Utils;

namespace Tumblewick.Town.Interaction;

/// <summary>
/// Makes its object a scene singleton, found by its name while it lives: the loading scene's "Target", which a
/// scene change's events go to, and a roster strip's "BottomPanel", where the strip parks the characters it keeps.
/// </summary>
public sealed class SceneSingletonMark : SceneSingletonBehaviour
{
}
