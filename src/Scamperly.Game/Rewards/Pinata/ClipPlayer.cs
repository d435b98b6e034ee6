using System.Collections;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Rewards.Pinata;

/// <summary>
/// Plays named clips on a screen object, the way an animator plays its triggers: each clip is a
/// routine registered under its name; a trigger stops the clip that runs and starts the named one.
/// Lives on the object it animates; a disabled player plays nothing.
/// </summary>
public sealed class ClipPlayer : Component
{
    private readonly Dictionary<string, Func<IEnumerator>> m_Clips = new();
    private Routine? m_Playing;

    /// <summary>The last trigger set, for screens and tests that follow what plays.</summary>
    public string LastTrigger { get; private set; } = string.Empty;

    /// <summary>The clips may play; an off player keeps its object where it stands.</summary>
    public bool On { get; set; } = true;

    public void Add(string name, Func<IEnumerator> clip) => m_Clips[name] = clip;

    public void SetTrigger(string name)
    {
        LastTrigger = name;
        if (!On || !m_Clips.TryGetValue(name, out Func<IEnumerator>? clip))
        {
            return;
        }

        StopRoutine(m_Playing);
        m_Playing = Object.ActiveInHierarchy ? StartRoutine(clip()) : null;
    }
}
