/// <summary>Shape of the collider each rope node gets when it has none.</summary>
public enum JointColliderEnum { Circle = 0, Box = 1 }

/// <summary>Where the rope's tension helper joint goes: between its end nodes, or between the two objects it hangs from.</summary>
public enum TensionHelperAddOptionEnum { AddInFirstAndLastNode = 0, AddInPluggedObjects = 1 }

/// <summary>What a rope does once it has broken.</summary>
public enum RopeBreakActionEnum { Nothing = 0, DestroySelf = 1 }

/// <summary>How a rope is drawn while it is being edited (no effect in a running game).</summary>
public enum EditorRopeStyleEnum { Gizmos = 0, NodeObjects = 1 }

/// <summary>Collision detection of the rope's node bodies.</summary>
public enum RigidbodyCollisionDetectionTypeEnum { Discrete = 0, Continuous = 1 }
