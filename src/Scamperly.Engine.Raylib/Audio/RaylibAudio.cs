using Raylib_cs;
using Scamperly.Engine.Audio;
using Scamperly.Engine.Diagnostics;

namespace Scamperly.Engine.Raylib.Audio;

/// <summary>
/// The sound device. <see cref="Open"/> opens Raylib's audio device when there is one and starts
/// one stereo float stream fed by the <see cref="AudioMixer"/>; each frame <see cref="Update"/>
/// refills whichever stream buffers the device has played. Without a device the game runs
/// silent, says so once, and the engine's sources keep their state as if heard.
/// </summary>
public sealed unsafe class RaylibAudio
{
    public const int SampleRate = 44100;

    /// <summary>Frames per stream buffer: about 46 ms, so a slow frame does not starve the device.</summary>
    public const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * AudioMixer.Channels];
    private AudioMixer? _mixer;
    private AudioStream _stream;
    private bool _open;
    private bool _streaming;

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
            return;
        }

        Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        _stream = Raylib_cs.Raylib.LoadAudioStream(SampleRate, 32, AudioMixer.Channels);
        if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
        {
            Log.Warning("Audio: the sound device refused a stream; the game runs silent");
            AudioListener.DeviceAvailable = false;
            return;
        }

        _mixer = new AudioMixer(SampleRate);
        _streaming = true;
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    /// <summary>Feeds the device from the engine's sources once per frame.</summary>
    public void Update()
    {
        if (!_streaming || _mixer == null)
        {
            return;
        }

        // Each processed buffer is one the device has finished with; refill them all.
        int guard = 4;
        while (guard-- > 0 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Mix(_buffer);
            fixed (float* data = _buffer)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    public void Close()
    {
        if (_streaming)
        {
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
            _streaming = false;
        }

        if (_open)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            _open = false;
        }

        AudioListener.DeviceAvailable = false;
    }
}
