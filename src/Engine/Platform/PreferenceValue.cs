namespace Tumblewick.Engine;

/// <summary>The type an entry of the preference store was written with.</summary>
internal enum PreferenceKind : byte
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>One typed entry of the preference store.</summary>
internal readonly struct PreferenceValue
{
    public readonly PreferenceKind kind;
    public readonly int intValue;
    public readonly float floatValue;
    public readonly string? text;

    PreferenceValue(PreferenceKind kind, int i, float f, string? s)
    {
        this.kind = kind;
        intValue = i;
        floatValue = f;
        text = s;
    }

    public static PreferenceValue Int(int value) => new(PreferenceKind.Int, value, 0f, null);
    public static PreferenceValue Float(float value) => new(PreferenceKind.Float, 0, value, null);
    public static PreferenceValue String(string value) => new(PreferenceKind.String, 0, 0f, value);
}
