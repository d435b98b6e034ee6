using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Pets.Houses;

/// <summary>A firework over the street: each time it is switched on it bursts once.</summary>
public sealed class FireworkBurst : Component
{
    public int Sparks = 60;

    protected override void OnEnable()
    {
        ParticleSystem? particles = GetComponent<ParticleSystem>();
        particles?.Clear();
        particles?.Emit(Sparks);
    }
}
