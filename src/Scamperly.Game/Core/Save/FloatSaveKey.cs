/*
 * Reads and writes one float through Prefs, with a default fixed at construction.
 */
using Scamperly.Engine.Storage;

namespace Scamperly.Game.Core.Save;

/// <summary>A plain float of the save store.</summary>
public sealed class FloatSaveKey : SaveKey
{
    public FloatSaveKey(string key, float defaultValue, bool flush = false)
        : base(key, SaveForm.PlainFloat, flush)
    {
        Default = defaultValue;
    }

    public float Default { get; }

    public override object DefaultValue => Default;

    /// <summary>
    /// No range is applied here, unlike IntSaveKey, so callers get the number unclamped.
    /// </summary>
    public float Read() => Prefs.GetFloat(Key, Default);

    public void Write(float value)
    {
        Prefs.SetFloat(Key, value);
        // Comes after the set so that a flush includes the new value.
        FlushIfMarked();
    }

    public override object ReadBoxed() => Read();
}
