/// <summary>
/// Adding and removing the handlers of an event kept in a delegate field, safe when threads subscribe at the same
/// time: each change is made on the value read and stored only if the field still holds that value, else tried
/// again, so no one's handler is lost.
/// </summary>
internal static class HandlerFields
{
    public static void Swap<T>(ref T? field, T? handler, bool add) where T : Delegate
    {
        T? seen, made;
        do
        {
            seen = Volatile.Read(ref field);
            made = add ? (T?)Delegate.Combine(seen, handler) : (T?)Delegate.Remove(seen, handler);
        }
        while (!ReferenceEquals(Interlocked.CompareExchange(ref field, made, seen), seen));
    }
}
