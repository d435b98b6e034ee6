using System.Collections;
using System.Numerics;
using Scamperly.Engine.Core;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Pets;

/// <summary>
/// The burst of hearts over a pet that has just eaten or played: a handful of heart images that
/// rise, sway and fade over a second and a half, then wait hidden for the next burst. The images
/// are made once by the builder and reused.
/// </summary>
public sealed class LoveHearts : Component
{
    public const float Seconds = 1.5f;

    public UIImage[] hearts = Array.Empty<UIImage>();

    private Routine? m_Burst;

    /// <summary>Whether a burst is on screen.</summary>
    public bool IsPlaying => m_Burst != null;

    public void Play()
    {
        StopRoutine(m_Burst);
        m_Burst = StartRoutine(Burst());
    }

    private IEnumerator Burst()
    {
        var starts = new Vector2[hearts.Length];
        var sway = new float[hearts.Length];
        for (int i = 0; i < hearts.Length; i++)
        {
            starts[i] = new Vector2(GameRandom.Range(-110f, 110f), GameRandom.Range(-40f, 20f));
            sway[i] = GameRandom.Range(0f, MathF.Tau);
            hearts[i].Object.SetActive(true);
        }

        for (float t = 0f; t < Seconds; t += Engine.Time.DeltaTime)
        {
            float u = t / Seconds;
            for (int i = 0; i < hearts.Length; i++)
            {
                RectTransform rect = hearts[i].RectTransform;
                rect.AnchoredPosition = starts[i] + new Vector2(MathF.Sin(sway[i] + (u * 6f)) * 18f, u * 240f);
                float s = 0.6f + (0.6f * MathF.Min(1f, u * 4f));
                hearts[i].Transform.LocalScale = new Vector3(s, s, 1f);
                hearts[i].Alpha = 1f - (u * u);
            }

            yield return Wait.NextFrame;
        }

        foreach (UIImage heart in hearts)
        {
            heart.Object.SetActive(false);
        }

        m_Burst = null;
    }
}
