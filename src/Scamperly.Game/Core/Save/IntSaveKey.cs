using Scamperly.Engine.Storage;

namespace Scamperly.Game.Core.Save;

/// <summary>
/// A plain integer of the save store. A key that a table is indexed with carries its valid range:
/// the save file comes from outside the program, so an out-of-range value is clamped on reading
/// (with a warning) instead of indexing past a table.
/// </summary>
public sealed class IntSaveKey : SaveKey
{
    private readonly int _min;
    private readonly int _max;

    public IntSaveKey(string key, int defaultValue, bool flush = false, int min = int.MinValue, int max = int.MaxValue)
        : base(key, SaveForm.PlainInt, flush)
    {
        Default = defaultValue;
        _min = min;
        _max = max;
    }

    public int Default { get; }

    public override object DefaultValue => Default;

    public int Read() => SaveKeyRange.Clamp(Key, Prefs.GetInt(Key, Default), _min, _max);

    public void Write(int value)
    {
        Prefs.SetInt(Key, value);
        FlushIfMarked();
    }

    public override object ReadBoxed() => Read();
}
