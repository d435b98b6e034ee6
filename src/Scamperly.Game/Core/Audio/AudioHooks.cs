using Scamperly.Engine.Storage;

namespace Scamperly.Game.Core.Audio;

/// <summary>
/// The few things the sound player and the catalogue read from the rest of the game core: the
/// secure flags of the save store (where the mute settings live), the volume of one-shot sounds,
/// the current pet, and the switch that mutes the obstacles of the track. Boot code points them at
/// the save store, the launch state and the run controller; until it does, the flags are kept as
/// integers in the preference store under their own keys and flushed at each write, the volume is
/// full and the pet is the first one. Every reader of the mute flags goes through
/// <see cref="GetBoolSecure"/>, so a flag is always read in the form it was written.
/// </summary>
public static class AudioHooks
{
    public static Func<string, bool, bool> GetBoolSecure = DefaultGetBool;

    public static Action<string, bool> SetBoolSecure = DefaultSetBool;

    /// <summary>The volume of one-shot sounds (the launch state's copy of the stored sound volume).</summary>
    public static Func<float> OptionSoundVolume = DefaultVolume;

    /// <summary>The id of the pet the player runs with.</summary>
    public static Func<int> CurrentCharacter = DefaultCharacter;

    /// <summary>Mutes or unmutes the sounds of the obstacles on the track; nothing until the run controller is wired.</summary>
    public static Action<bool>? MuteObstacles;

    /// <summary>Back to the stand-ins (tests).</summary>
    internal static void Reset()
    {
        GetBoolSecure = DefaultGetBool;
        SetBoolSecure = DefaultSetBool;
        OptionSoundVolume = DefaultVolume;
        CurrentCharacter = DefaultCharacter;
        MuteObstacles = null;
    }

    private static bool DefaultGetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) == 1;

    private static void DefaultSetBool(string key, bool value)
    {
        Prefs.SetInt(key, value ? 1 : 0);
        Prefs.Save();
    }

    private static float DefaultVolume() => 1f;

    private static int DefaultCharacter() => 0;
}
