using System.Globalization;
using Scamperly.Engine.Json;
using Scamperly.Engine.Rendering;

namespace Scamperly.Game.Services.HouseAds;

/// <summary>
/// One entry of the house-ad document: the slots it serves, the advertised app's package, its
/// picture's address and, once loaded, the picture itself. Every value of the document is read as
/// text, so numbers and booleans may come as strings.
/// </summary>
public sealed class QMHouseAd
{
    public int updateTime;
    public string slotId = string.Empty;
    public string adURL = string.Empty;
    public string imageURL = string.Empty;
    public bool HD;
    public float x;
    public float y;
    public bool active;
    public bool defaultAd;

    /// <summary>The loaded picture; null until loaded.</summary>
    public Texture? image;

    /// <summary>Set when the picture could not be had this launch, so it is not asked for again and again.</summary>
    internal bool pictureFailed;

    /// <summary>The name of the picture's cache file, from the slot and update time.</summary>
    public string CacheFileName => slotId + updateTime.ToString(CultureInfo.InvariantCulture) + ".png";

    /// <summary>Reads one entry of "slots"; null with the reason when a value does not parse or breaks the rules.</summary>
    public static QMHouseAd? FromJson(JsonValue node, out string error)
    {
        error = string.Empty;
        if (node.Kind != JsonKind.Object)
        {
            error = "a slot is not an object";
            return null;
        }

        var ad = new QMHouseAd
        {
            slotId = node["slotid"].Value,
            adURL = node["adurl"].Value,
            imageURL = node["imgurl"].Value,
            HD = node["hd"].Value == "true",
        };

        string update = node["updatetime"].Value;
        if (!int.TryParse(update, NumberStyles.Integer, CultureInfo.InvariantCulture, out ad.updateTime) || ad.updateTime < 0)
        {
            error = $"updatetime '{Short(update)}' is not a whole number";
            return null;
        }

        if (!HouseAdRules.IsSafeName(ad.slotId))
        {
            error = $"slotid '{Short(ad.slotId)}' may only hold letters, digits, '_' and '-'";
            return null;
        }

        if (!HouseAdRules.IsPackageName(ad.adURL))
        {
            error = $"adurl '{Short(ad.adURL)}' is not a package name";
            return null;
        }

        if (!TryNumber(node["x"], out ad.x) || !TryNumber(node["y"], out ad.y))
        {
            error = "x or y is not a number";
            return null;
        }

        if (!bool.TryParse(node["active"].Value, out ad.active))
        {
            error = $"active '{Short(node["active"].Value)}' is neither true nor false";
            return null;
        }

        return ad;
    }

    private static bool TryNumber(JsonValue value, out float number)
    {
        number = 0f;
        return value.Kind == JsonKind.Missing
            || (float.TryParse(value.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && float.IsFinite(number));
    }

    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "...";
}
