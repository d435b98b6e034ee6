using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Core.Save;

/// <summary>
/// A secure flag of the save store: 1 or 0 under the scrambled key, nothing under the plain key.
/// Every write flushes, so an unlock or a finished tutorial survives a crash straight after it.
/// </summary>
public sealed class SecureFlagSaveKey : SaveKey
{
    public SecureFlagSaveKey(string key, bool defaultValue = false)
        : base(key, SaveForm.SecureFlag, flush: true)
    {
        Default = defaultValue;
        ScrambledKey = QMUtility.ScrambleStringFlip(key);
    }

    public bool Default { get; }

    /// <summary>The key under which the flag is stored.</summary>
    public string ScrambledKey { get; }

    public override object DefaultValue => Default;

    public bool Read() => Prefs.GetInt(ScrambledKey, Default ? 1 : 0) == 1;

    public void Write(bool value)
    {
        Prefs.SetInt(ScrambledKey, value ? 1 : 0);
        SaveData.SaveAll();
    }

    public override object ReadBoxed() => Read();
}
