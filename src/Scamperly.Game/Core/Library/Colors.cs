using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Core.Library;

/// <summary>Three fixed grey-and-alpha colours of the interface.</summary>
public static class Colors
{
    /// <summary>A quarter grey at a quarter alpha.</summary>
    public static Color transparent_QUARTER => new(0.25f, 0.25f, 0.25f, 0.25f);

    /// <summary>Half grey at half alpha.</summary>
    public static Color transparent_HALF => new(0.5f, 0.5f, 0.5f, 0.5f);

    /// <summary>Fully transparent black.</summary>
    public static Color transparent_FULL => new(0f, 0f, 0f, 0f);
}
