using System.Numerics;
using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Pets.Houses;

/// <summary>
/// The smoke of a landing item: when switched on it bursts its particles and lowers its "opacity"
/// child from 1 to 0, which the houses screen reads as the smoke's alpha; once the smoke has
/// cleared it switches itself off.
/// </summary>
public sealed class SmokePuff : Component
{
    public float Seconds = 1.6f;

    private float m_Elapsed;
    private Transform? m_Opacity;

    protected override void OnEnable()
    {
        m_Elapsed = 0f;
        m_Opacity ??= Core.Library.FindExtension.FindObject(Object, "opacity")?.Transform;
        SetOpacity(1f);
        ParticleSystem? particles = GetComponent<ParticleSystem>();
        particles?.Clear();
        particles?.Emit(40);
    }

    protected override void Step()
    {
        m_Elapsed += Time.UnscaledDeltaTime;
        SetOpacity(1f - m_Elapsed / Seconds);
        if (m_Elapsed >= Seconds)
        {
            Object.SetActive(false);
        }
    }

    private void SetOpacity(float value)
    {
        if (m_Opacity != null)
        {
            m_Opacity.LocalPosition = new Vector3(0f, Math.Clamp(value, 0f, 1f), 0f);
        }
    }
}
