using System.Text.Json;

namespace Tumblewick.Engine;

/// <summary>
/// One kind of value a save file can hold, with its written name (the descriptor, for example "float" or
/// "map&lt;int&gt;") and its bare form: how a value is written when its kind is already known from the context.
/// </summary>
internal abstract class SaveKind
{
    protected SaveKind(string descriptor, Type type)
    {
        this.descriptor = descriptor;
        this.type = type;
    }

    /// <summary>The kind's name in the stored form.</summary>
    public readonly string descriptor;

    /// <summary>The type a value of this kind comes back as.</summary>
    public readonly Type type;

    /// <summary>Whether a value of this kind needs no tag when its kind is not known (text, bool, int).</summary>
    public virtual bool isPlain => false;

    public abstract void WriteBoxed(Utf8JsonWriter writer, object value);

    /// <summary>Reads a value whose first token is the reader's current token; leaves the reader on its last token.</summary>
    public abstract object? ReadBoxed(ref Utf8JsonReader reader);
}

/// <summary>A kind with a typed bare form, so containers of it neither box nor cast per element.</summary>
internal abstract class SaveKind<T>(string descriptor) : SaveKind(descriptor, typeof(T))
{
    public abstract void Write(Utf8JsonWriter writer, T value);
    public abstract T Read(ref Utf8JsonReader reader);

    public override void WriteBoxed(Utf8JsonWriter writer, object value) => Write(writer, (T)value);
    public override object? ReadBoxed(ref Utf8JsonReader reader) => Read(ref reader);
}
