namespace Scamperly.Engine.Audio;

/// <summary>The ears of the scene: a master volume and a global pause, as the game's settings use them.</summary>
public sealed class AudioListener : Scenes.Component
{
    private static float _volume = 1f;

    public static float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Freezes every source (positions do not advance and nothing is heard).</summary>
    public static bool Paused { get; set; }

    /// <summary>True when sound can really be heard; false on a machine without a sound device.</summary>
    public static bool DeviceAvailable { get; internal set; }

    internal static void Reset()
    {
        _volume = 1f;
        Paused = false;
    }
}
