/*
 * Fetches a list of in-house adverts, keeps it and its pictures on disk, and serves the adverts by
 * slot. GetXMLFromServer publishes the cached list through LoadCache, then may start Download,
 * whose answer OnDocument checks, stores and publishes through ReplaceList. OnDocument then calls
 * FetchNextPicture, which works through the adverts still lacking a picture, calling itself again
 * after each one. The two downloading flags keep document and picture requests from piling up, so
 * each must be lowered before the next step is started. Slots are built from m_AdvertList on
 * demand and kept in m_AdSlots until a download attempt ends.
 */
using System.Collections;
using System.Globalization;
using Scamperly.Engine;
using Scamperly.Engine.Core;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Json;
using Scamperly.Engine.Net;
using Scamperly.Engine.Rendering;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Game.Services.HouseAds;
using Scamperly.Game.Services.Local;

namespace Scamperly.Game.Services;

public static partial class PluginInterface
{
    /// <summary>
    /// The game's own cross-promotion. A fetch request reads the cached document (and its cached
    /// pictures), then downloads the edition's document over HTTP, one download at a time; a
    /// document is cached only once it parses. Pictures then load one at a time, from the cache
    /// folder first, only over http(s) from the list's own host or a configured one, within a size
    /// cap; a picture that cannot be had is not asked for again this launch. Slots hand out their
    /// ads in turn.
    /// </summary>
    public sealed class QMHouseAdManager
    {
        /// <summary>Largest document accepted, in bytes.</summary>
        public const int MaxDocumentBytes = 256 * 1024;

        /// <summary>Minutes after a download before an unforced request downloads again.</summary>
        public const int RefreshMinutes = 60;

        /// <summary>
        /// Written only once a document is accepted, as sortable invariant-culture text, and parsed
        /// back by UpdateDue with the same culture.
        /// </summary>
        private const string LastUpdateKey = "TimeOfLastAdvertUpdate";
        private const string DocumentKey = "HOUSEADXML";
        private const string CacheFileName = "advertCache.txt";

        internal QMHouseAdManager()
        {
        }

        /// <summary>Raised when the list of ads changes.</summary>
        public event Action? advertDataUpdated;

        /// <summary>Raised with the slot identifier when an ad's picture is loaded.</summary>
        public event Action<string>? advertImageDownloaded;

        /// <summary>Invoked after each download attempt.</summary>
        public Action? OnAdsFetched { get; set; }

        /// <summary>
        /// The list object stays the same for the manager's life; ReplaceList swaps its contents.
        /// </summary>
        public List<QMHouseAd> m_AdvertList { get; } = new();

        /// <summary>
        /// Null until the first slot request or the end of the first download attempt. Emptying it
        /// makes the next request build its slot, with a fresh rotation, from the current adverts.
        /// </summary>
        public List<QMHouseAdSlot>? m_AdSlots { get; private set; }

        /// <summary>
        /// The last text read from the cache file or accepted from the server. It outlives a failed
        /// read, so LoadCache can parse it again without the file.
        /// </summary>
        public string m_XmlSrc { get; private set; } = string.Empty;

        /// <summary>
        /// Raised before Download starts and lowered in OnDocument, so it also covers the wait
        /// before the request. FetchNextPicture does nothing while it is set.
        /// </summary>
        public bool m_IsDownloadingNewXML { get; private set; }

        /// <summary>
        /// Covers network requests only; a picture found in the cache folder never raises it.
        /// </summary>
        public bool m_IsDownloadingImage { get; private set; }

        /// <summary>Set after a successful document download.</summary>
        public bool adsLoaded { get; private set; }

        /// <summary>The folder of the cached document and pictures.</summary>
        public static string CachePath => ServiceSettings.HouseAdCacheFolder ?? Path.Combine(DataFolder.Path, "HouseAds");

        /// <summary>At least one ad is active.</summary>
        public bool HouseAdsLoaded => m_AdvertList.Exists(a => a.active);

        /// <summary>The address of the edition's document (with "/true" appended), or "" when there is none.</summary>
        public static string DocumentUrl()
        {
            // Every edition other than NOT_AMAZON shares the second document.
            string path = AmazonSwitcheroo.AmazonSwitch == AmazonSwitchType.NOT_AMAZON ? "/a/ad/58.json" : "/a/ad/118.json";
            // The local server is used only when the configured address is null; an empty
            // configured address gives "" and so means no server. Trimming the root's trailing
            // slashes keeps the joined address from getting a double one.
            string? root = ServiceSettings.HouseAdListUrl ?? LocalServiceServer.BaseUrl;
            return string.IsNullOrEmpty(root) ? string.Empty : root.TrimEnd('/') + path + "/true";
        }

        /// <summary>Same as a forced fetch request.</summary>
        public void Create() => GetXMLFromServer(true);

        /// <summary>Loads the cached document, then downloads the document when forced or due.</summary>
        public void GetXMLFromServer(bool force)
        {
            // The cache is read on every call, before any check, so adverts are on hand even when
            // the request ends below without a download.
            LoadCache();
            string url = DocumentUrl();
            // An unforced request without an address ends here silently; a forced one goes on to
            // the next test, which logs the reason.
            if (!force && (!UpdateDue() || url.Length == 0))
            {
                return;
            }

            if (url.Length == 0 || !Engine.Platform.Application.NetworkAllowed)
            {
                // No server to ask (offline, or no address and no local server): the cache serves.
                Log.Info("QMHouseAdManager: no house-ad server to ask; the cached ads stay in use");
                return;
            }

            // Tested after LoadCache, so a request made during a download still rereads the cache
            // but starts no second download.
            if (m_IsDownloadingNewXML)
            {
                return;
            }

            // Must be set before the routine starts: Download waits two seconds before asking, and
            // a second request in that gap would otherwise start its own.
            m_IsDownloadingNewXML = true;
            Log.Info("Downloading xml from server");
            EngineLoop.StartRoutine(Download(url));
        }

        /// <summary>The number of active ads whose slot contains the key.</summary>
        public int houseAdTypeCountActive(string key) => m_AdvertList.Count(a => a.active && a.slotId.Contains(key, StringComparison.Ordinal));

        /// <summary>The next ad of the slot's rotation, or null.</summary>
        public QMHouseAd? GetAdFromSlot(string slot) => GetAdsWithSlotID(slot).GetNextAdvert();

        /// <summary>The slot of the name, built from the list on first use (the last matching ad first).</summary>
        public QMHouseAdSlot GetAdsWithSlotID(string slot)
        {
            // Slots are kept by exact name, including ones that matched no advert, so repeated
            // calls share one object and its place in the rotation.
            m_AdSlots ??= new List<QMHouseAdSlot>();
            QMHouseAdSlot? cached = m_AdSlots.Find(s => s.Name == slot);
            if (cached != null)
            {
                return cached;
            }

            var built = new QMHouseAdSlot(slot);
            // Fallback adverts are left out unless the requested name itself mentions fallback, in
            // any letter case. For example, "menu" takes an advert with the slot "menu_top" but
            // not "menu_fallback", while a request for "menu_fallback" does take the latter.
            bool wantsFallback = slot.Contains("fallback", StringComparison.OrdinalIgnoreCase);
            foreach (QMHouseAd ad in m_AdvertList)
            {
                if (!ad.slotId.Contains(slot, StringComparison.Ordinal))
                {
                    continue;
                }

                if (!wantsFallback && ad.slotId.Contains("fallback", StringComparison.OrdinalIgnoreCase))
                {
                    continue;
                }

                // A default advert is held apart from the rotation; when several match, the last
                // one in the list wins.
                if (ad.defaultAd)
                {
                    built.DefaultAdvert = ad;
                }
                else
                {
                    built.AddAdvert(ad);
                }
            }

            // Adverts were added in document order, so matches A, B, C are turned round to C, B,
            // A. This has to come after the loop, when the slot is complete.
            built.Reverse();
            m_AdSlots.Add(built);
            return built;
        }

        /// <summary>Opens the store page of the package for the edition; an invalid package opens nothing.</summary>
        public static void OpenHouseAdUrl(string package)
        {
            string? url = HouseAdRules.StoreUrl(package, AmazonSwitcheroo.AmazonSwitch);
            if (url == null)
            {
                Log.Error("QMHouseAdManager: refusing to open a store page for an invalid package name");
                return;
            }

            Engine.Platform.Application.OpenUrl(url);
        }

        /// <summary>
        /// Decides whether an unforced request may download. A missing or unreadable time counts as
        /// due. With a last update at 12:00, 12:59 is not due and 13:00 is; 11:00 is due too,
        /// because a stored time in the future means the clock was set back and would otherwise
        /// hold off updates until it caught up.
        /// </summary>
        private static bool UpdateDue()
        {
            string stored = Engine.Storage.Prefs.GetString(LastUpdateKey);
            if (stored.Length == 0 || !DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime last))
            {
                return true;
            }

            return GameClock.Now - last >= TimeSpan.FromMinutes(RefreshMinutes) || last > GameClock.Now;
        }

        /// <summary>
        /// Publishes the cached document and whatever pictures are on disk, without using the
        /// network. If the file is missing or cannot be read, the text already in m_XmlSrc is used;
        /// if that is empty or does not parse, the current list stays.
        /// </summary>
        private void LoadCache()
        {
            string? file = HouseAdRules.CacheFile(CachePath, CacheFileName);
            if (file != null && File.Exists(file))
            {
                try
                {
                    m_XmlSrc = File.ReadAllText(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Error("QMHouseAdManager: cannot read the cached document: " + e.Message);
                }
            }

            if (m_XmlSrc.Length == 0)
            {
                Log.Info("QMHouseAdManager: XML Cache Not Found.");
                return;
            }

            if (!TryParse(m_XmlSrc, out List<QMHouseAd> ads))
            {
                return;
            }

            ReplaceList(ads);
            foreach (QMHouseAd ad in m_AdvertList)
            {
                // Pictures carried over by ReplaceList are skipped, so a repeated request does not
                // decode them again. Inactive adverts get their cached picture here too, whereas
                // FetchNextPicture passes over them.
                if (ad.image == null && LoadLocalImage(ad) is { } picture)
                {
                    ad.image = picture;
                    advertImageDownloaded?.Invoke(ad.slotId);
                }
            }
        }

        /// <summary>
        /// Carries picture state from the old entries to the new ones, then swaps the contents. An
        /// entry counts as unchanged when both its cache file name and its picture address match; a
        /// new address therefore starts with no picture and no failure mark, and is tried afresh.
        /// The copying must come before Clear, since it looks the old entries up in m_AdvertList.
        /// </summary>
        private void ReplaceList(List<QMHouseAd> ads)
        {
            // Pictures already loaded for an unchanged entry are kept.
            foreach (QMHouseAd ad in ads)
            {
                QMHouseAd? old = m_AdvertList.Find(o => o.CacheFileName == ad.CacheFileName && o.imageURL == ad.imageURL);
                ad.image = old?.image;
                ad.pictureFailed = old?.pictureFailed ?? false;
            }

            m_AdvertList.Clear();
            m_AdvertList.AddRange(ads);
            advertDataUpdated?.Invoke();
        }

        /// <summary>Parses a document; false (logged, list untouched) when it is not a valid one.</summary>
        internal static bool TryParse(string text, out List<QMHouseAd> ads)
        {
            ads = new List<QMHouseAd>();
            if (!JsonValue.TryParse(text, out JsonValue root, out string error))
            {
                Log.Error("QMHouseAdManager: the house-ad document is not JSON: " + error);
                return false;
            }

            JsonValue slots = root["slots"];
            if (root.Kind != JsonKind.Object || slots.Kind != JsonKind.Array)
            {
                Log.Error("QMHouseAdManager: the house-ad document has no \"slots\" array");
                return false;
            }

            Log.Info($"QMHouseAdManager: document with {slots.Count} slots");
            for (int i = 0; i < slots.Count; i++)
            {
                // A bad slot costs only itself: the rest are still read and the document counts as
                // valid. An empty "slots" array is valid as well and gives an empty list.
                QMHouseAd? ad = QMHouseAd.FromJson(slots[i], out string why);
                if (ad == null)
                {
                    Log.Error($"QMHouseAdManager: slot {i} of the house-ad document is skipped: {why}");
                    continue;
                }

                ads.Add(ad);
            }

            return true;
        }

        private IEnumerator Download(string url)
        {
            yield return Wait.RealSeconds(2f);
            Log.Info("HouseAdUrls.GetUrlForCurrentPlatform() = " + Http.WithoutQuery(url));
            bool done = false;
            // The finally marks the request as done even if handling the answer throws; without it
            // the loop below would wait for ever.
            Http.Get(url, result =>
            {
                try
                {
                    OnDocument(url, result);
                }
                finally
                {
                    done = true;
                }
            });
            while (!done)
            {
                yield return Wait.NextFrame;
            }
        }

        private void OnDocument(string url, HttpResult result)
        {
            try
            {
                if (!result.Succeeded || result.StatusCode is < 200 or > 299)
                {
                    Log.Error($"Xml Download Error({Http.WithoutQuery(url)}): {result.Error ?? "status " + result.StatusCode}");
                    return;
                }

                // Checked before the bytes are read as text and parsed. A document of exactly
                // 262144 bytes is still accepted.
                if (result.Bytes.Length > MaxDocumentBytes)
                {
                    Log.Error($"QMHouseAdManager: the house-ad document is {result.Bytes.Length} bytes, more than {MaxDocumentBytes}; it is not used");
                    return;
                }

                string text = result.Text;
                if (!TryParse(text, out List<QMHouseAd> ads))
                {
                    return;
                }

                // Reached only with a document that parsed, so a failed attempt leaves the cached
                // copy and the stored time alone, and the next unforced request is judged by the
                // older time.
                m_XmlSrc = text;
                Engine.Storage.Prefs.SetString(LastUpdateKey, GameClock.Now.ToString("s", CultureInfo.InvariantCulture));
                Engine.Storage.Prefs.SetString(DocumentKey, text);
                Engine.Storage.Prefs.Save();
                WriteCache(CacheFileName, System.Text.Encoding.UTF8.GetBytes(text));
                ReplaceList(ads);
                adsLoaded = true;
            }
            finally
            {
                // Runs after every outcome, early returns included. The flag has to drop before
                // FetchNextPicture, which would otherwise return at once and leave the pictures
                // unloaded. It also drops before OnAdsFetched, so a handler may request another
                // download.
                m_AdSlots = new List<QMHouseAdSlot>();
                m_IsDownloadingNewXML = false;
                OnAdsFetched?.Invoke();
                FetchNextPicture();
            }
        }

        /// <summary>Starts loading the picture of the first active ad that has none.</summary>
        public void FetchNextPicture()
        {
            if (m_IsDownloadingNewXML || m_IsDownloadingImage)
            {
                return;
            }

            // Taken in list order. Each advert found here gains a picture, is marked as failed or
            // starts a download, so the repeated calls move on through the list and end when none
            // is left.
            QMHouseAd? ad = m_AdvertList.Find(a => a.active && a.image == null && !a.pictureFailed);
            if (ad == null)
            {
                return;
            }

            if (LoadLocalImage(ad) is { } cached)
            {
                ad.image = cached;
                advertImageDownloaded?.Invoke(ad.slotId);
                FetchNextPicture();
                return;
            }

            var hosts = ServiceSettings.PictureHosts;
            // The document's own host is allowed alongside the configured ones; with no document
            // address, only the configured hosts count.
            if (Uri.TryCreate(DocumentUrl(), UriKind.Absolute, out Uri? list))
            {
                hosts = hosts.Add(list.Host);
            }

            if (!HouseAdRules.IsAllowedPictureUrl(ad.imageURL, hosts))
            {
                ad.pictureFailed = true;
                Log.Error($"QMHouseAdManager: the picture of slot {ad.slotId} is not at an allowed http(s) address");
                FetchNextPicture();
                return;
            }

            // Raised before the request, so that the callback is sure to lower it afterwards, even
            // if it were to run straight away.
            m_IsDownloadingImage = true;
            Http.Get(ad.imageURL, result =>
            {
                try
                {
                    OnPicture(ad, result);
                }
                finally
                {
                    // Lowered first, because FetchNextPicture returns while it is set. Being in
                    // the finally, it lets one failed picture pass the turn to the next advert.
                    m_IsDownloadingImage = false;
                    FetchNextPicture();
                }
            });
        }

        /// <summary>
        /// Turns an answer into the advert's picture or marks the advert as failed. The bytes are
        /// cached as received, and only once Accept has passed them; if that write fails, the
        /// picture is still used for this launch.
        /// </summary>
        private void OnPicture(QMHouseAd ad, HttpResult result)
        {
            if (!result.Succeeded || result.StatusCode is < 200 or > 299)
            {
                ad.pictureFailed = true;
                Log.Error("Image Download error: " + (result.Error ?? "status " + result.StatusCode));
                return;
            }

            Texture? picture = Accept(ad.CacheFileName, result.Bytes, out string error);
            if (picture == null)
            {
                ad.pictureFailed = true;
                Log.Error($"Image Download error: slot {ad.slotId}: {error}");
                return;
            }

            ad.image = picture;
            WriteCache(ad.CacheFileName, result.Bytes);
            advertImageDownloaded?.Invoke(ad.slotId);
        }

        /// <summary>
        /// The common test for downloaded and cached pictures. Both sides must be longer than 20
        /// pixels: 21 x 21 passes, 20 x 300 is refused.
        /// </summary>
        private static Texture? Accept(string name, byte[] bytes, out string error)
        {
            Texture? picture = PngPicture.Decode(name, bytes, out error);
            if (picture != null && (picture.Width <= 20 || picture.Height <= 20))
            {
                error = $"a picture of {picture.Width} x {picture.Height} pixels is too small";
                return null;
            }

            return picture;
        }

        /// <summary>
        /// Null means only that the cache cannot serve the picture. It does not mark the advert as
        /// failed, so FetchNextPicture goes on to download it, and a good download overwrites an
        /// unusable file.
        /// </summary>
        private static Texture? LoadLocalImage(QMHouseAd ad)
        {
            string? path = HouseAdRules.CacheFile(CachePath, ad.CacheFileName);
            if (path == null || !File.Exists(path))
            {
                return null;
            }

            try
            {
                Texture? picture = Accept(ad.CacheFileName, File.ReadAllBytes(path), out string error);
                if (picture == null)
                {
                    Log.Error($"QMHouseAdManager.GetLocalImage() - Error loading image: {path}: {error}");
                }

                return picture;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"QMHouseAdManager.GetLocalImage() - Error loading image: {path}: {e.Message}");
                return null;
            }
        }

        /// <summary>
        /// Caching is optional: a refused name or a disk error is logged rather than thrown, so
        /// callers carry on with what they hold in memory. An existing file of the same name is
        /// replaced.
        /// </summary>
        private static void WriteCache(string fileName, byte[] bytes)
        {
            string? path = HouseAdRules.CacheFile(CachePath, fileName);
            if (path == null)
            {
                Log.Error($"QMHouseAdManager: refusing to write '{fileName}' outside the cache folder");
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("QMHouseAdManager: cannot write the cache: " + e.Message);
            }
        }
    }
}
