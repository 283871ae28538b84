using System.Reflection;

namespace Tumblewick.Engine;

/// <summary>
/// Which contact messages an object's components have methods for, so that the many stay messages of a
/// settled scene skip the objects that do not listen. The answer is kept per object and looked at again only
/// when its component list changes (components are only ever appended or removed, so its count and last entry
/// tell).
/// </summary>
internal struct ContactListeners2D
{
    public const byte TriggerBegin = 1, TriggerStay = 2, TriggerEnd = 4, ContactBegin = 8, ContactStay = 16, ContactEnd = 32;

    static readonly Dictionary<Type, byte> byType = new();
    static readonly (string name, byte bit)[] Messages =
    [
        (Physics2DSystem.TriggerBeginMessage, TriggerBegin), (Physics2DSystem.TriggerStayMessage, TriggerStay),
        (Physics2DSystem.TriggerEndMessage, TriggerEnd), (Physics2DSystem.ContactBeginMessage, ContactBegin),
        (Physics2DSystem.ContactStayMessage, ContactStay), (Physics2DSystem.ContactEndMessage, ContactEnd),
    ];

    int count;
    Component? last;
    byte mask;

    /// <summary>The message bits some component of <paramref name="obj"/> may take.</summary>
    public byte Of(SceneObject obj)
    {
        var list = obj.components;
        var tail = list.Count > 0 ? list[^1] : null;
        if (list.Count == count && ReferenceEquals(tail, last)) return mask;
        byte m = 0;
        for (int i = 0; i < list.Count; i++) m |= OfType(list[i].GetType());
        count = list.Count;
        last = tail;
        mask = m;
        return m;
    }

    static byte OfType(Type type)
    {
        if (byType.TryGetValue(type, out var m)) return m;
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                foreach (var (name, bit) in Messages)
                    if (method.Name == name) m |= bit;
        }
        byType[type] = m;
        return m;
    }
}
