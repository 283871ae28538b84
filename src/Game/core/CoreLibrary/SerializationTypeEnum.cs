/// <summary>The text formats <see cref="SerializerHelper"/> reads; BXML is XML carried as Base64 text.</summary>
public enum SerializationTypeEnum
{
    AutoDetect = 0,
    JSON = 1,
    BSON = 2,
    XML = 3,
    BXML = 4,
}
