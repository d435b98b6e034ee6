namespace Scamperly.Engine.Json;

/// <summary>What a <see cref="JsonValue"/> holds. <see cref="Missing"/> is the value of an absent key or index.</summary>
public enum JsonKind
{
    Missing = 0,
    Null = 1,
    Bool = 2,
    Number = 3,
    String = 4,
    Array = 5,
    Object = 6,
}
