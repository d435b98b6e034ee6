namespace Scamperly.Engine.Core;

/// <summary>A source of the local date and time.</summary>
public interface IClock
{
    DateTime Now { get; }
}
