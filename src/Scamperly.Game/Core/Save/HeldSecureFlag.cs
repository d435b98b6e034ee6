namespace Scamperly.Game.Core.Save;

/// <summary>
/// A secure flag kept in memory after its first read; a write sets the held value and then writes
/// the flag (with its flush).
/// </summary>
internal sealed class HeldSecureFlag
{
    private readonly SecureFlagSaveKey _key;
    private bool _loaded;
    private bool _value;

    public HeldSecureFlag(SecureFlagSaveKey key)
    {
        _key = key;
    }

    public bool Value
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
            _value = value;
            _key.Write(value);
        }
    }

    public void Forget()
    {
        _loaded = false;
        _value = false;
    }
}
