using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    /// <summary>
    /// The maker's own cross-promotion. It has no list address (offline by default), so it never holds
    /// a house ad.
    /// </summary>
    public sealed class QMHouseAdManager
    {
        internal QMHouseAdManager()
        {
        }

        /// <summary>The list holds at least one active house ad.</summary>
        public bool HouseAdsLoaded { get; private set; }

        /// <summary>Loads the cached list, then downloads the list when forced.</summary>
        public void GetXMLFromServer(bool force)
        {
            if (force)
            {
                Log.Info("Downloading xml from server");
            }

            HouseAdsLoaded = false;
        }
    }
}
