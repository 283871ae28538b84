using System.Globalization;

/// <summary>
/// The record that says where a thing or a character is: the scene it lives in now ("targetScene"), the scene
/// whose shipped file first held it ("originScene"), where it stands ("position"), its holder ("parent"), a
/// character's body type ("playerType") and when it last moved ("saveTime"). Each field name is declared here
/// and nowhere else. The record wraps the stored dictionary, so fields that graphs add of their own (a friend's
/// colour and face) are kept as they are.
/// </summary>
public sealed class ThingRecord
{
    public const string TargetSceneField = "targetScene";
    public const string OriginSceneField = "originScene";
    public const string PositionField = "position";
    public const string ParentField = "parent";
    public const string PlayerTypeField = "playerType";
    public const string SaveTimeField = "saveTime";

    /// <summary>The body type of a character whose record names none.</summary>
    public const string DefaultPlayerType = "midPlayer";

    public ThingRecord() : this(QXSerialization.CreateDictionary()) { }

    /// <summary>A record over the stored dictionary (which it changes in place).</summary>
    public ThingRecord(Dictionary<string, object?> fields) => this.fields = fields;

    /// <summary>The record as it is stored.</summary>
    public Dictionary<string, object?> fields { get; }

    public string? targetScene
    {
        get => Text(fields, TargetSceneField);
        set => fields[TargetSceneField] = value;
    }

    public string? originScene
    {
        get => Text(fields, OriginSceneField);
        set => fields[OriginSceneField] = value;
    }

    /// <summary>Where it stands, or null when the record keeps no place (or one of another kind).</summary>
    public Vector3? position
    {
        get => fields.TryGetValue(PositionField, out var v) && v is Vector3 p ? p : null;
        set => fields[PositionField] = value;
    }

    public string? parent => Text(fields, ParentField);

    /// <summary>The character's body type; "midPlayer" when the record names none.</summary>
    public string playerType => Text(fields, PlayerTypeField) ?? DefaultPlayerType;

    /// <summary>The time stamp the roster orders by; 0 when absent or not a whole number.</summary>
    public long saveTime
    {
        get => SaveTimeOf(fields);
        set => fields[SaveTimeField] = value;
    }

    /// <summary>A field graphs keep of their own.</summary>
    public object? this[string field]
    {
        get => fields.TryGetValue(field, out var v) ? v : null;
        set => fields[field] = value;
    }

    /// <summary>The text of a stored record's field, or null when the record or the field is absent.</summary>
    public static string? Text(Dictionary<string, object?>? record, string field)
        => record != null && record.TryGetValue(field, out var value) ? value as string ?? value?.ToString() : null;

    static long SaveTimeOf(Dictionary<string, object?> record)
    {
        if (!record.TryGetValue(SaveTimeField, out var value) || value == null) return 0;
        return value switch
        {
            long l => l,
            int i => i,
            string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) => parsed,
            _ => 0,
        };
    }
}
