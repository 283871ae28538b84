namespace Zarvo.Utils;

/// <summary>
/// A static reference that belongs to one world: read from another world (a later test, a restarted engine)
/// it is empty, so the typed singleton instances of one run never leak into the next.
/// </summary>
internal struct WorldStamped<T> where T : class
{
    T? value;
    World? world;

    public T? Value
    {
        readonly get => value != null && World.Exists && ReferenceEquals(world, World.Current) ? value : null;
        set
        {
            this.value = value;
            world = value != null && World.Exists ? World.Current : null;
        }
    }
}
