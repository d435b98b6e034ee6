namespace Scamperly.Engine.UI;

/// <summary>What a scroll view does when its content is pulled past an edge.</summary>
public enum ScrollMovement
{
    /// <summary>Nothing holds the content back.</summary>
    Unrestricted,

    /// <summary>The content stretches past the edge with resistance and springs back when let go.</summary>
    Elastic,

    /// <summary>The content stops at the edge.</summary>
    Clamped,
}
