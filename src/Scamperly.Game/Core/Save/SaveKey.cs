namespace Scamperly.Game.Core.Save;

/// <summary>
/// One entry of the save store's key table: its key text (a stored format, never to be respelled),
/// its storage form, its default and whether each write flushes the store. The entries are made once
/// at launch in <see cref="SaveKeys"/>; the typed subclasses read and write them.
/// </summary>
public abstract class SaveKey
{
    protected SaveKey(string key, SaveForm form, bool flush)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Form = form;
        Flush = flush;
    }

    /// <summary>The key text in the preference store.</summary>
    public string Key { get; }

    /// <summary>How the value is stored.</summary>
    public SaveForm Form { get; }

    /// <summary>Whether every write flushes the store to the device.</summary>
    public bool Flush { get; }

    /// <summary>The value read when nothing (or nothing acceptable) is stored.</summary>
    public abstract object DefaultValue { get; }

    /// <summary>The current value, boxed; for tables of keys and diagnostics.</summary>
    public abstract object ReadBoxed();

    public override string ToString() => $"{Key} ({Form})";

    protected void FlushIfMarked()
    {
        if (Flush)
        {
            SaveData.SaveAll();
        }
    }
}
