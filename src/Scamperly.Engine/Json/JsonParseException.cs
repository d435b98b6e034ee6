namespace Scamperly.Engine.Json;

/// <summary>Raised by <see cref="JsonValue.Parse"/> for text that is not JSON; <see cref="JsonValue.TryParse"/> never raises it.</summary>
public sealed class JsonParseException : Exception
{
    public JsonParseException(string message, Exception? inner = null)
        : base(message, inner)
    {
    }
}
