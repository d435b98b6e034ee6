using Scamperly.Engine.Storage;

namespace Scamperly.Game.Core.Save;

/// <summary>A plain flag of the save store: an integer under the key, true exactly when it is 1.</summary>
public sealed class FlagSaveKey : SaveKey
{
    public FlagSaveKey(string key, bool flush = false)
        : base(key, SaveForm.PlainFlag, flush)
    {
    }

    public override object DefaultValue => false;

    public bool Read() => Prefs.GetInt(Key, 0) == 1;

    public void Write(bool value)
    {
        Prefs.SetInt(Key, value ? 1 : 0);
        FlushIfMarked();
    }

    public override object ReadBoxed() => Read();
}
