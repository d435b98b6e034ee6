using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Core.Save;

/// <summary>The clamp applied to stored values that index the game's tables.</summary>
internal static class SaveKeyRange
{
    public static int Clamp(string key, int value, int min, int max)
    {
        if (value < min || value > max)
        {
            int clamped = Math.Clamp(value, min, max);
            Log.Warning($"SaveData: stored value {value} of \"{key}\" is outside {min}..{max}; using {clamped}");
            return clamped;
        }

        return value;
    }
}
