using System.Collections;
using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;

namespace Scamperly.Game.Core.Library;

/// <summary>
/// Shows a canvas a moment after its object is enabled and fades a text in on it: each enable
/// hides the text, waits 1.8 s of real time, shows <see cref="canvas"/> and fades <see cref="txt"/>
/// from clear to white over one second of game time. Disabling hides the canvas again.
/// </summary>
public sealed class WaitToShowCanvas : Component
{
    public const float WaitSeconds = 1.8f;
    public const float FadeSeconds = 1f;

    public SceneObject? canvas;
    public UIText? txt;

    protected override void OnEnable() => StartRoutine(ShowLater());

    protected override void OnDisable() => canvas?.SetActive(false);

    private IEnumerator ShowLater()
    {
        SetTextAlpha(0f);
        yield return Wait.RealSeconds(WaitSeconds);
        canvas?.SetActive(true);
        float elapsed = 0f;
        while (true)
        {
            yield return Wait.EndOfFrame;
            elapsed += Time.DeltaTime;
            SetTextAlpha(elapsed / FadeSeconds);
            if (elapsed >= FadeSeconds)
            {
                yield break;
            }
        }
    }

    private void SetTextAlpha(float alpha)
    {
        if (txt != null)
        {
            txt.Color = Color.White.WithAlpha(alpha);
        }
    }
}
