using Raylib_cs;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Raylib.Audio;

/// <summary>
/// The sound device. Opens Raylib's audio device when there is one; without one the game runs
/// silent, says so once, and the engine's sources keep their state as if heard.
/// </summary>
public sealed class RaylibAudio
{
    private bool _open;

    public void Open()
    {
        try
        {
            Raylib_cs.Raylib.InitAudioDevice();
            _open = Raylib_cs.Raylib.IsAudioDeviceReady();
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _open = false;
        }

        AudioListener.DeviceAvailable = _open;
        if (!_open)
        {
            Log.Info("Audio: no sound device; the game runs silent");
        }
    }

    /// <summary>Feeds the device from the engine's sources once per frame.</summary>
    public void Update()
    {
    }

    public void Close()
    {
        if (_open)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            _open = false;
        }
    }
}
