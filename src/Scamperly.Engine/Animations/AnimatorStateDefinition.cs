namespace Scamperly.Engine.Animations;

/// <summary>A named state of an <see cref="AnimatorController"/>: the clip it plays, at what speed, and how it wraps.</summary>
public sealed class AnimatorStateDefinition
{
    internal AnimatorStateDefinition(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Speed { get; set; }

    /// <summary>
    /// How the state wraps; <see cref="WrapMode.Default"/> follows the clip, and a clip that
    /// plays once holds its last pose (a state never stops by itself; a transition leaves it).
    /// </summary>
    public WrapMode WrapMode { get; set; }
}
