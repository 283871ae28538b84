namespace Zarvo.Events;

// The editor-wired events with one typed argument, and the components that fire them.

public class EventWithAudioClipArg : EngineEvent<AudioClip?> { }
public class EventWithAudioClipArgBehaviour : EventWithArgBehaviour<EventWithAudioClipArg, AudioClip?> { }

public class EventWithBoolArg : EngineEvent<bool> { }
public class EventWithBoolArgBehaviour : EventWithArgBehaviour<EventWithBoolArg, bool> { }

public class EventWithBoundsArg : EngineEvent<Bounds> { }
public class EventWithBoundsArgBehaviour : EventWithArgBehaviour<EventWithBoundsArg, Bounds> { }

public class EventWithColorArg : EngineEvent<Color> { }
public class EventWithColorArgBehaviour : EventWithArgBehaviour<EventWithColorArg, Color> { }

public class EventWithDoubleArg : EngineEvent<double> { }
public class EventWithDoubleArgBehaviour : EventWithArgBehaviour<EventWithDoubleArg, double> { }

public class EventWithFloatArg : EngineEvent<float> { }
public class EventWithFloatArgBehaviour : EventWithArgBehaviour<EventWithFloatArg, float> { }

public class EventWithSceneObjectArg : EngineEvent<SceneObject?> { }
public class EventWithSceneObjectArgBehaviour : EventWithArgBehaviour<EventWithSceneObjectArg, SceneObject?> { }

public class EventWithIntArg : EngineEvent<int> { }
public class EventWithIntArgBehaviour : EventWithArgBehaviour<EventWithIntArg, int> { }

public class EventWithLongArg : EngineEvent<long> { }
public class EventWithLongArgBehaviour : EventWithArgBehaviour<EventWithLongArg, long> { }

public class EventWithMaterialArg : EngineEvent<Material?> { }
public class EventWithMaterialArgBehaviour : EventWithArgBehaviour<EventWithMaterialArg, Material?> { }

public class EventWithMeshArg : EngineEvent<Mesh?> { }
public class EventWithMeshArgBehaviour : EventWithArgBehaviour<EventWithMeshArg, Mesh?> { }

public class EventWithObjectArg : EngineEvent<object?> { }
public class EventWithObjectArgBehaviour : EventWithArgBehaviour<EventWithObjectArg, object?> { }

public class EventWithRectArg : EngineEvent<Rect> { }
public class EventWithRectArgBehaviour : EventWithArgBehaviour<EventWithRectArg, Rect> { }

public class EventWithDataAssetArg : EngineEvent<DataAsset?> { }
public class EventWithDataAssetArgBehaviour : EventWithArgBehaviour<EventWithDataAssetArg, DataAsset?> { }

public class EventWithSpriteArg : EngineEvent<Sprite?> { }
public class EventWithSpriteArgBehaviour : EventWithArgBehaviour<EventWithSpriteArg, Sprite?> { }

public class EventWithStringArg : EngineEvent<string?> { }
public class EventWithStringArgBehaviour : EventWithArgBehaviour<EventWithStringArg, string?> { }

public class EventWithTextAssetArg : EngineEvent<TextAsset?> { }
public class EventWithTextAssetArgBehaviour : EventWithArgBehaviour<EventWithTextAssetArg, TextAsset?> { }

public class EventWithTextureArg : EngineEvent<Texture?> { }
public class EventWithTextureArgBehaviour : EventWithArgBehaviour<EventWithTextureArg, Texture?> { }

public class EventWithTransformArg : EngineEvent<Transform?> { }
public class EventWithTransformArgBehaviour : EventWithArgBehaviour<EventWithTransformArg, Transform?> { }

public class EventWithEngineObjectArg : EngineEvent<EngineObject?> { }
public class EventWithEngineObjectArgBehaviour : EventWithArgBehaviour<EventWithEngineObjectArg, EngineObject?> { }

public class EventWithVector2Arg : EngineEvent<Vector2> { }
public class EventWithVector2ArgBehaviour : EventWithArgBehaviour<EventWithVector2Arg, Vector2> { }

public class EventWithVector3Arg : EngineEvent<Vector3> { }
public class EventWithVector3ArgBehaviour : EventWithArgBehaviour<EventWithVector3Arg, Vector3> { }
