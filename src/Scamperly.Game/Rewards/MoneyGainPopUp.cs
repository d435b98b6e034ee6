using System.Collections;
using System.Globalization;
using Scamperly.Engine;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Core.Audio;

namespace Scamperly.Game.Rewards;

/// <summary>
/// The prize pop-up of the wheel. The wheel presents it when a spin settles: it switches on, and
/// 0.2 s later its normal window (amount and picture) or its jackpot window appears with the prize
/// sound. It closes itself after 5 s, or at once from its close button; closing hides both windows
/// and switches it off, which tells the wheel to offer the next spin.
/// </summary>
public sealed class MoneyGainPopUp : Component
{
    public const float ShowSeconds = 5f;

    public UIText? prizeValue;
    public UIImage? img;
    public Button? closeBtn;
    public SceneObject? normalWindow;
    public SceneObject? jackpotWindow;

    private float m_Shown;
    private bool m_Bound;

    /// <summary>Whether the pop-up is on screen.</summary>
    public bool IsShowing => Object.ActiveSelf;

    /// <summary>Shows what a settled spin paid.</summary>
    public void Present(PrizeWheel.PrizeData prize, int amount)
    {
        if (prize.type == PrizeWheel.PrizeType.Jackpot)
        {
            SetJackpot();
        }
        else
        {
            SetValue(amount, prize.sprite, prize.name);
        }
    }

    public void SetValue(double value, Texture? sprite, string name)
    {
        if (prizeValue != null)
        {
            prizeValue.Text = "x" + value.ToString("0", CultureInfo.InvariantCulture);
        }

        if (img != null)
        {
            img.Texture = sprite;
        }

        Open(normalWindow);
    }

    public void SetJackpot() => Open(jackpotWindow);

    public void CloseClick()
    {
        normalWindow?.SetActive(false);
        jackpotWindow?.SetActive(false);
        Object.SetActive(false);
    }

    protected override void Step()
    {
        m_Shown += Time.DeltaTime;
        if (m_Shown > ShowSeconds)
        {
            CloseClick();
        }
    }

    private void Open(SceneObject? window)
    {
        if (!m_Bound && closeBtn != null)
        {
            m_Bound = true;
            closeBtn.OnClick.AddListener(CloseClick);
        }

        normalWindow?.SetActive(false);
        jackpotWindow?.SetActive(false);
        m_Shown = 0f;
        Object.SetActive(true);
        StartRoutine(Reveal(window));
    }

    private IEnumerator Reveal(SceneObject? window)
    {
        yield return Wait.Seconds(0.2f);
        window?.SetActive(true);
        GameAudioController.PlayPinataExplosion();
    }
}
