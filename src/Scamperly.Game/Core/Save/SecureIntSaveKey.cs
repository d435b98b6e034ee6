using Scamperly.Game.Core.Library;

namespace Scamperly.Game.Core.Save;

/// <summary>
/// A secure integer of the save store: the value under the scrambled key and its scrambled decimal
/// text under the plain key; read through the acceptance rule of <see cref="SaveData.GetIntSecure"/>.
/// Keys that index tables carry their valid range, applied after the acceptance rule.
/// </summary>
public sealed class SecureIntSaveKey : SaveKey
{
    private readonly int _min;
    private readonly int _max;

    public SecureIntSaveKey(string key, int defaultValue, bool flush = false, int min = int.MinValue, int max = int.MaxValue)
        : base(key, SaveForm.SecureInt, flush)
    {
        Default = defaultValue;
        ScrambledKey = QMUtility.ScrambleStringFlip(key);
        _min = min;
        _max = max;
    }

    public int Default { get; }

    /// <summary>The key under which the integer itself is stored.</summary>
    public string ScrambledKey { get; }

    public override object DefaultValue => Default;

    public int Read() => SaveKeyRange.Clamp(Key, SaveData.ReadSecureInt(Key, ScrambledKey, Default), _min, _max);

    public void Write(int value)
    {
        SaveData.WriteSecureInt(Key, ScrambledKey, value);
        FlushIfMarked();
    }

    public override object ReadBoxed() => Read();
}
