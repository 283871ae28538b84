using Zarvo.Utils;

namespace Tumblewick.Town.Interaction;

/// <summary>Marks the loading scene's "Target" as its scene singleton, the object a scene change's events go to.</summary>
public sealed class LoadingTarget : SceneSingletonBehaviour
{
}
