using Scamperly.Engine.Diagnostics;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    /// <summary>
    /// The maker's own cross-promotion. Seam of the platform services: the stand-in has no list
    /// address (offline by default), so it never holds a house ad; that subsystem fills in the
    /// download and the cache.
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
