namespace Zarvo.Containers;

// Dictionaries of lists: while stored, each list is wrapped in its record's field "data".

public class StringListStorage : StorageRecord<List<string>> { }
public class SpriteListStorage : StorageRecord<List<Sprite>> { }
public class SceneObjectListStorage : StorageRecord<List<SceneObject>> { }

public class StringListDictionary : StorableDictionary<string, List<string>, StringListStorage> { }
public class SpriteListDictionary : StorableDictionary<string, List<Sprite>, SpriteListStorage> { }
public class SceneObjectListDictionary : StorableDictionary<string, List<SceneObject>, SceneObjectListStorage> { }
