using Scamperly.Engine.Storage;

namespace Scamperly.Game.Core.Save;

/// <summary>A plain text of the save store (lists are comma-joined, dates are date texts).</summary>
public sealed class TextSaveKey : SaveKey
{
    public TextSaveKey(string key, string defaultValue, bool flush = false)
        : base(key, SaveForm.PlainText, flush)
    {
        Default = defaultValue;
    }

    public string Default { get; }

    public override object DefaultValue => Default;

    public string Read() => Prefs.GetString(Key, Default);

    public void Write(string value)
    {
        Prefs.SetString(Key, value ?? string.Empty);
        FlushIfMarked();
    }

    public override object ReadBoxed() => Read();
}
