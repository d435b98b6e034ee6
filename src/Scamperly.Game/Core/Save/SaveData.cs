using System.Globalization;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Core.Save;

/// <summary>
/// The player's whole progress, one typed static property per stored value, over the engine's
/// preference store. Nothing is read before a property is first used; a few values are then held
/// in memory for the rest of the process. Writes are visible at once and reach the device at the
/// next flush: <see cref="SaveAll"/> at the end of every run and after payouts, every secure-flag
/// write, and the setters whose keys are marked to flush. The key texts, forms and defaults live in
/// <see cref="SaveKeys"/>; the price and duration tables in the economy part of this class.
/// </summary>
public static partial class SaveData
{
    private static readonly Dictionary<string, string> ScrambledKeys = new(StringComparer.Ordinal);

    /// <summary>Raised after every write of <see cref="Gems"/>, also when the value is unchanged.</summary>
    public static event Action? gemsUpdated;

    /// <summary>Raised after every write of <see cref="Hammers"/>.</summary>
    public static event Action? hammersUpdated;

    private static int s_flushHolds;
    private static bool s_flushHeld;

    internal static void ResetStatics()
    {
        s_flushHolds = 0;
        s_flushHeld = false;
        ForgetHeldValues();
        gemsUpdated = null;
        hammersUpdated = null;
    }

    /// <summary>The key of the existing-user flag.</summary>
    public static string ExistingUserKey => SaveKeys.ExistingUserKey;

    /// <summary>
    /// Reads a secure integer: the value under the scrambled key is accepted only when the plain key
    /// holds its scrambled decimal text; a missing, tampered or plainly written value gives
    /// <paramref name="def"/>.
    /// </summary>
    public static int GetIntSecure(string val, int def) => ReadSecureInt(val, ScrambledKeyOf(val), def);

    /// <summary>Writes a secure integer (both entries), no flush; answers whether the store changed.</summary>
    public static bool SetIntSecure(string val, int num) => WriteSecureInt(val, ScrambledKeyOf(val), num);

    /// <summary>Reads a secure flag with a default of false.</summary>
    public static bool GetBoolSecure(string val) => GetBoolSecure(val, false);

    /// <summary>Reads a secure flag: true exactly when the integer under the scrambled key is 1.</summary>
    public static bool GetBoolSecure(string val, bool defaultVal) => Prefs.GetInt(ScrambledKeyOf(val), defaultVal ? 1 : 0) == 1;

    /// <summary>Writes a secure flag and flushes the store.</summary>
    public static void SetBoolSecure(string val, bool flag)
    {
        WriteBoolSecure(val, flag);
        SaveAll();
    }

    /// <summary>
    /// Writes a secure flag without the flush, for a caller that writes several values and then
    /// flushes once for all of them; answers whether the store changed.
    /// </summary>
    internal static bool WriteBoolSecure(string val, bool flag) => Prefs.SetInt(ScrambledKeyOf(val), flag ? 1 : 0);

    /// <summary>Flushes every pending write to the device; inside a <see cref="HoldFlushes"/> scope, when the scope ends.</summary>
    public static void SaveAll()
    {
        if (s_flushHolds > 0)
        {
            s_flushHeld = true;
            return;
        }

        Prefs.Save();
    }

    /// <summary>
    /// Holds back the flushes of the writes made until the hold is disposed, then flushes once if
    /// any was asked for. For a burst of writes that each flush on their own (a run's end writes a
    /// dozen such values), so the save file is written once instead of once per value.
    /// </summary>
    public static FlushHold HoldFlushes() => new(++s_flushHolds);

    /// <summary>Ends a <see cref="HoldFlushes"/> scope; the outermost one does the held flush.</summary>
    public readonly struct FlushHold : IDisposable
    {
        // The hold's depth: only the innermost open hold ends, so disposing one twice cannot end an outer one.
        private readonly int _depth;

        internal FlushHold(int depth) => _depth = depth;

        public void Dispose()
        {
            if (_depth == 0 || s_flushHolds != _depth)
            {
                return;
            }

            s_flushHolds--;
            if (s_flushHolds > 0 || !s_flushHeld)
            {
                return;
            }

            s_flushHeld = false;
            Prefs.Save();
        }
    }

    /// <summary>Writes the held coin balance to the store again, when it has been read; no flush.</summary>
    public static void SaveCoins()
    {
        if (s_coins.Loaded)
        {
            SaveKeys.Coins.Write(s_coins.Value);
        }
    }

    /// <summary>
    /// Forgets every value held in memory, as at launch. For a store that was swapped or cleared
    /// under the game (tests, a reset of progress); the events keep their subscribers.
    /// </summary>
    public static void ForgetHeldValues()
    {
        foreach (HeldInt held in HeldInts)
        {
            held.Forget();
        }

        s_completedTutorial.Forget();
        s_completedResTutorial.Forget();
        s_petHappinessLoaded = false;
        s_petHappinessText = string.Empty;
        s_petHappinessValues = null;
    }

    internal static int ReadSecureInt(string key, string scrambledKey, int def)
    {
        int value = Prefs.GetInt(scrambledKey, 0);

        // Balances are read every frame by the counters: the check builds no strings.
        Span<char> scrambled = stackalloc char[16];
        return Prefs.HoldsText(key, ScrambledDigits(value, scrambled)) ? value : def;
    }

    /// <summary>Writes both entries of a secure integer; answers whether either changed.</summary>
    internal static bool WriteSecureInt(string key, string scrambledKey, int value)
    {
        bool changed = Prefs.SetInt(scrambledKey, value);

        // A run end rewrites every mission's values and the totals: the scrambled text is made on
        // the stack and the store keeps it in a buffer of its own, so no write makes a string.
        Span<char> scrambled = stackalloc char[16];
        return Prefs.SetText(key, ScrambledDigits(value, scrambled)) | changed;
    }

    /// <summary>The scrambled decimal text of <paramref name="value"/>, made in <paramref name="into"/>.</summary>
    private static ReadOnlySpan<char> ScrambledDigits(int value, Span<char> into)
    {
        Span<char> digits = stackalloc char[16];
        value.TryFormat(digits, out int written, default, CultureInfo.InvariantCulture);
        QMUtility.ScrambleStringFlip(digits[..written], into);
        return into[..written];
    }

    private static string ScrambledKeyOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!ScrambledKeys.TryGetValue(key, out string? scrambled))
        {
            scrambled = QMUtility.ScrambleStringFlip(key);
            ScrambledKeys[key] = scrambled;
        }

        return scrambled;
    }

    private static void RaiseGemsUpdated() => gemsUpdated?.Invoke();

    private static void RaiseHammersUpdated() => hammersUpdated?.Invoke();

    private static void WarnIfNull(object? value, string property)
    {
        if (value == null)
        {
            Log.Warning($"SaveData: {property} was given nothing; the stored value is kept");
        }
    }
}
