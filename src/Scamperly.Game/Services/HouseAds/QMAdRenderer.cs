using System.Numerics;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.UI;
using Scamperly.Game.Menus.Framework;

namespace Scamperly.Game.Services.HouseAds;

/// <summary>
/// A house-ad button: each time it is enabled it takes the next ad of its slot (falling back to
/// the slot's "FallBack" rotation, and never advertising the game itself), shows the ad's picture
/// once it has loaded, and opens the ad's store page when pressed.
/// </summary>
public sealed class QMAdRenderer : Component
{
    /// <summary>The slot whose ads it shows.</summary>
    public string slotName = string.Empty;

    public Button? button;
    public UIImage? picture;

    private QMHouseAd? m_Advert;
    private bool m_Listening;

    /// <summary>The ad it holds, or null.</summary>
    public QMHouseAd? Advert => m_Advert;

    protected override void Start()
    {
        if (!m_Listening && button != null)
        {
            button.OnClick.AddListener(Click);
            m_Listening = true;
        }
    }

    protected override void OnEnable() => Pick();

    protected override void Step()
    {
        // Pictures arrive after the list: show one as soon as it is there.
        if (m_Advert?.image != null && picture != null && !ReferenceEquals(picture.Texture, m_Advert.image))
        {
            SetAdvert(m_Advert);
        }
    }

    /// <summary>Takes the next ad of the slot (or of its fallback) that is not the game's own.</summary>
    public void Pick()
    {
        PluginInterface.QMHouseAdManager manager = PluginInterface.HouseAdInstance;
        string own = PluginInterface.GetPackageName();
        QMHouseAd? ad = manager.GetAdFromSlot(slotName);
        if (ad == null || ad.adURL == own)
        {
            ad = manager.GetAdFromSlot(slotName + "FallBack");
        }

        if (ad == null || ad.adURL == own)
        {
            m_Advert = null;
            picture?.Object.SetActive(false);
            return;
        }

        SetAdvert(ad);
    }

    /// <summary>Holds the ad and shows its picture when it has one.</summary>
    public void SetAdvert(QMHouseAd ad)
    {
        m_Advert = ad;
        if (picture != null)
        {
            picture.Object.SetActive(ad.image != null);
            picture.SetSprite(ad.image);
            picture.Color = Color.White;
        }
    }

    /// <summary>Hides the button.</summary>
    public void Close() => Object.SetActive(false);

    /// <summary>Opens the held ad's store page and counts the click.</summary>
    public void Click()
    {
        Log.Info("Advert clicked");
        if (m_Advert == null)
        {
            return;
        }

        PluginInterface.FirebaseInstance.LogEvent("HouseAd", "Clicked", m_Advert.slotId);
        PluginInterface.QMHouseAdManager.OpenHouseAdUrl(m_Advert.adURL);
    }

    /// <summary>Builds a house-ad button for the slot under the parent: a card the width of the window with the picture on it.</summary>
    public static QMAdRenderer Build(Transform parent, string slot, Vector2 size)
    {
        Button card = MenuKit.Button("HouseAd", parent, MenuAnchors.Bottom, Vector2.Zero, size, MenuPalette.Cream, string.Empty, null, MenuFonts.Body, MenuAnchors.Bottom);
        QMAdRenderer renderer = card.Object.AddComponent<QMAdRenderer>();
        renderer.slotName = slot;
        renderer.button = card;
        renderer.picture = MenuKit.Image("Picture", card.Transform, MenuAnchors.Centre, Vector2.Zero, size - new Vector2(16f, 16f), Color.White);
        renderer.picture.Object.SetActive(false);
        return renderer;
    }
}
