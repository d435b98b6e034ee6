using Scamperly.Engine;
using Scamperly.Engine.Scenes;

namespace Scamperly.Game.Pets.Houses;

/// <summary>Switches its object off again a fixed number of real seconds after it was switched on.</summary>
public sealed class TimedActive : Component
{
    public float Seconds = 5f;

    private float m_Elapsed;

    protected override void OnEnable() => m_Elapsed = 0f;

    protected override void Step()
    {
        m_Elapsed += Time.UnscaledDeltaTime;
        if (m_Elapsed >= Seconds)
        {
            Object.SetActive(false);
        }
    }
}
