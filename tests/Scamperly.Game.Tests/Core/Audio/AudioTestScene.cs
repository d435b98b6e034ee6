using Scamperly.Engine.Audio;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Game.Core.Audio;
using Scamperly.Game.Core.Save;
using Scamperly.Game.Core.State;

namespace Scamperly.Game.Tests.Core.Audio;

/// <summary>
/// A small main scene for the sound tests: a main camera with the music source, the sound player
/// with its two own sources, and optionally the catalogue, over a fresh in-memory save store.
/// </summary>
internal sealed class AudioTestScene
{
    public AudioTestScene(bool withCatalogue = true, float step = 0.1f, Action? beforeBoot = null)
    {
        Host = new HeadlessHost(step);
        Prefs.UseInMemory();
        GameState.ResetAll();
        TempData.OptionSoundVolume = 1f;
        beforeBoot?.Invoke();
        Host.Boot(scene =>
        {
            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.AddComponent<Camera>();
            Music = cam.AddComponent<AudioSource>();

            var audio = new SceneObject("Audio");
            audio.AddComponent<AudioSource>();
            audio.AddComponent<AudioSource>();
            Manager = audio.AddComponent<AudioManager>();
            if (withCatalogue)
            {
                Catalogue = audio.AddComponent<GameAudioController>();
            }
        });
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public AudioSource Music { get; private set; } = null!;

    public AudioManager Manager { get; private set; } = null!;

    public GameAudioController? Catalogue { get; private set; }

    /// <summary>Leaves the save store's held values and the launch state as a fresh launch has them, for the tests that follow.</summary>
    public static void CleanUp() => GameState.ResetAll();

    /// <summary>A clip of silence, long enough to still be playing at the end of a test.</summary>
    public static AudioClip Clip(string name, float seconds = 10f) => AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000);

    public static AudioClip[] Clips(string name, int count) => Enumerable.Range(0, count).Select(i => Clip(name + "_" + i)).ToArray();

    /// <summary>The clips the pool is currently playing, in source order.</summary>
    public List<string> Playing() => Manager.Pool.Where(s => s.IsPlaying).Select(s => s.Clip!.Name).ToList();
}
