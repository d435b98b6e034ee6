namespace Scamperly.Game.Core.Save;

/// <summary>
/// A plain integer of the save store kept in memory after its first read. A write goes to the store
/// and to the held value but never sets the loaded flag, so a value written before its first read
/// still takes that read from the store (which already holds the write).
/// </summary>
internal sealed class HeldInt
{
    private readonly IntSaveKey _key;
    private readonly bool _reloadAfterWrite;
    private bool _loaded;
    private int _value;

    public HeldInt(IntSaveKey key, bool reloadAfterWrite = false)
    {
        _key = key;
        _reloadAfterWrite = reloadAfterWrite;
    }

    public bool Loaded => _loaded;

    public int Value
    {
        get
        {
            if (!_loaded)
            {
                _loaded = true;
                _value = _key.Read();
            }

            return _value;
        }

        set
        {
            _key.Write(value);
            _value = value;
            if (_reloadAfterWrite)
            {
                _loaded = false;
            }
        }
    }

    public void Forget()
    {
        _loaded = false;
        _value = 0;
    }
}
