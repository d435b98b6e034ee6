namespace Scamperly.Engine.Rendering;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>Left behind in the world as the emitter moves (sparks, dust).</summary>
    World,

    /// <summary>Carried along with the emitter's object (a glow around a pick-up).</summary>
    Local,
}
