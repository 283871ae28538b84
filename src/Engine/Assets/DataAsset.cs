namespace Tumblewick.Engine;

/// <summary>
/// An engine asset holding authored data (tables, settings, dictionaries). One instance is made per asset and
/// shared by every holder: <see cref="Resources"/> hands out the same object each time, and writes made at run
/// time last for the run. Which fields are part of the stored form follows the copy rules of the engine
/// (public fields and <see cref="StoredAttribute"/> fields; <see cref="NotStoredAttribute"/> keeps runtime state
/// out). A data asset that implements <see cref="IStoreCallbacks"/> hears its after-restore hook when it is made
/// and when it is copied.
/// </summary>
public abstract class DataAsset : EngineObject
{
    /// <summary>Makes a data asset of type <typeparamref name="T"/> by code.</summary>
    public static T Create<T>() where T : DataAsset => (T)Make(typeof(T));

    /// <summary>
    /// Makes a data asset of a runtime type; null (with an error line) when the type is not a concrete data
    /// asset with a parameterless constructor.
    /// </summary>
    public static DataAsset? Create(Type? type)
    {
        if (type == null || type.IsAbstract || !typeof(DataAsset).IsAssignableFrom(type) || type.ContainsGenericParameters)
        {
            EngineLog.Error($"DataAsset.Create: \"{type?.FullName ?? "null"}\" is not a concrete data asset type.");
            return null;
        }
        if (type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) == null)
        {
            EngineLog.Error($"DataAsset.Create: \"{type.FullName}\" has no parameterless constructor.");
            return null;
        }
        return Make(type);
    }

    static DataAsset Make(Type type)
    {
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        // A fresh asset is a restore from an empty stored form: the same hook as after loading data.
        if (asset is IStoreCallbacks callbacks)
        {
            try { callbacks.OnAfterDeserialize(); } catch (Exception e) { EngineLog.Exception(e); }
        }
        try { asset.OnCreated(); } catch (Exception e) { EngineLog.Exception(e); }
        return asset;
    }

    /// <summary>Runs once when the asset has been made by <see cref="Create{T}"/> and its stored form restored.</summary>
    protected virtual void OnCreated() { }
}
