namespace Scamperly.Engine.Storage;

/// <summary>The type a preference value was written with; a read of another type sees the default.</summary>
public enum PrefValueKind
{
    Int = 0,
    Float = 1,
    Text = 2,
}
