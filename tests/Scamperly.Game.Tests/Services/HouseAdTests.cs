/*
 * Drives the house-ad manager against a LoopbackServer and a private cache folder. A test
 * registers a JSON document and sometimes a picture, calls Fetch to request it and run frames
 * until the manager is idle, then inspects the advert list, the cache files or the server's hit
 * counts. Slot, Document and Png build the served content. The service settings are static, so the
 * constructor points them at this instance's server and folder before booting the host.
 */
using System.IO.Compression;
using Scamperly.Engine.Core;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Platform;
using Scamperly.Engine.Scenes;
using Scamperly.Engine.Storage;
using Scamperly.Game.Services;
using Scamperly.Game.Services.HouseAds;
using Scamperly.Game.Tests.Core;

namespace Scamperly.Game.Tests.Services;

/// <summary>House ads fetched from a loopback server: rotation, caching, and documents that try to break the rules.</summary>
public sealed class HouseAdTests : IDisposable
{
    private const string DocumentPath = "/a/ad/58.json/true";
    private readonly LoopbackServer _server = new();
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// xUnit creates a new instance for each test case, so the random name keeps one case from
    /// reading another's cached document.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "scamperly-houseads-" + Guid.NewGuid().ToString("N"));

    public HouseAdTests()
    {
        CoreState.FreshInstall();
        ServiceSettings.HouseAdListUrl = _server.Root;
        ServiceSettings.HouseAdCacheFolder = _cache;
        _host.Boot(_ => new SceneObject("Empty"));
    }

    /// <summary>
    /// Looked up on each use, so that a test calling ResetManagers does not go on using a reference
    /// to the earlier manager.
    /// </summary>
    private PluginInterface.QMHouseAdManager Manager => PluginInterface.HouseAdInstance;

    public void Dispose()
    {
        _server.Dispose();
        // Directory.Delete throws on a missing folder, and a test need not have caused one to be
        // created.
        if (Directory.Exists(_cache))
        {
            Directory.Delete(_cache, true);
        }
    }

    /// <summary>
    /// Values go into the JSON unescaped, so callers must supply text that is already valid inside
    /// a JSON string. The case written "a\\\\b" in C# puts two backslashes in the document, which
    /// JSON reads as the single one in a\b.
    /// </summary>
    private static string Slot(string slot, string picture = "", string active = "true", string update = "100", string package = "com.example.one") =>
        $$"""{"updatetime":"{{update}}","slotid":"{{slot}}","adurl":"{{package}}","imgurl":"{{picture}}","hd":"true","x":"0","y":"0","active":"{{active}}"}""";

    private static string Document(params string[] slots) => "{\"slots\":[" + string.Join(",", slots) + "]}";

    /// <summary>
    /// Requests the document and waits for the callback and for picture downloads to end, so
    /// assertions see the finished state. The callback is set before the request so that it cannot
    /// be missed, and it replaces one left by an earlier Fetch.
    /// </summary>
    private void Fetch()
    {
        bool fetched = false;
        Manager.OnAdsFetched = () => fetched = true;
        Manager.GetXMLFromServer(true);
        RunUntil(() => fetched && !Manager.m_IsDownloadingImage);
    }

    /// <summary>
    /// Pumps frames until the condition holds. The server answers over a real socket, so the short
    /// sleep gives it real time between frames; after 20 seconds the loop gives up and the final
    /// assertion fails instead of hanging the run.
    /// </summary>
    private void RunUntil(Func<bool> done)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && watch.Elapsed.TotalSeconds < 20)
        {
            Thread.Sleep(2);
            _host.RunFrame();
        }

        Assert.True(done());
    }

    [Fact]
    public void A_slot_rotates_its_ads_last_first_and_skips_the_fallback_unless_asked()
    {
        _server.Text(DocumentPath, Document(Slot("death1", update: "1"), Slot("death2", update: "2"), Slot("deathFallBack", update: "3")));
        Fetch();

        // Asking for "death" matches by the start of the slot id. Four picks over two ordinary ads
        // show the order wrapping round: death2, death1, death2, death1.
        string[] death = Enumerable.Range(0, 4).Select(_ => Manager.GetAdFromSlot("death")!.slotId).ToArray();

        Assert.Equal(["death2", "death1", "death2", "death1"], death);
        Assert.Equal("deathFallBack", Manager.GetAdFromSlot("deathFallBack")!.slotId);
        // The count takes in the fallback, which the rotation above passes over, hence three and
        // not two.
        Assert.Equal(3, Manager.houseAdTypeCountActive("death"));
        Assert.True(File.Exists(Path.Combine(_cache, "advertCache.txt")));
    }

    [Fact]
    public void The_game_is_never_advertised_and_the_renderer_turns_to_the_fallback()
    {
        // The first entry advertises the game's own package, which rules it out and leaves only
        // the fallback for a renderer that asks for "death".
        _server.Text(DocumentPath, Document(Slot("death1", package: PluginInterface.GetPackageName()), Slot("deathFallBack", package: "com.example.other")));
        Fetch();
        QMAdRenderer renderer = new SceneObject("Ad").AddComponent<QMAdRenderer>();
        renderer.slotName = "death";

        renderer.Pick();
        renderer.Click();

        Assert.Equal("com.example.other", renderer.Advert!.adURL);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.example.other"], Application.OpenedUrls);
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"slots\": 5}")]
    [InlineData("[1,2,3]")]
    public void A_document_that_does_not_parse_is_neither_used_nor_cached(string body)
    {
        // A good document goes first so that there is a list and a cache file for the bad one to
        // damage.
        _server.Text(DocumentPath, Document(Slot("death1")));
        Fetch();
        _server.Text(DocumentPath, body);
        // Returns only if the manager reports completion for an unusable document too; otherwise
        // RunUntil would time out.
        Fetch();

        Assert.Equal(["death1"], Manager.m_AdvertList.Select(a => a.slotId));
        Assert.Equal(Document(Slot("death1")), File.ReadAllText(Path.Combine(_cache, "advertCache.txt")));
        Assert.False(Manager.m_IsDownloadingNewXML);
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("a\\\\b")]
    [InlineData("death 1")]
    [InlineData("")]
    public void Entries_whose_slot_would_name_a_file_outside_the_cache_are_skipped(string slot)
    {
        _server.Text(DocumentPath, Document(Slot(slot, _server.Root + "/p.png"), Slot("death1")));
        // The picture itself is acceptable, so the slot name is the only ground for dropping the
        // entry.
        _server.Routes["/p.png"] = Png(32, 32);
        Fetch();

        Assert.Equal(["death1"], Manager.m_AdvertList.Select(a => a.slotId));
        Assert.All(Directory.GetFiles(_cache, "*", SearchOption.AllDirectories), f => Assert.StartsWith(_cache, Path.GetFullPath(f)));
    }

    /// <summary>
    /// Rows vary one condition at a time: sides 21 and 32 pass while 16 and 4096 are refused, then
    /// come other schemes, another host and undecodable bytes. The {root} mark is needed because
    /// attribute arguments are constants and the server's port is known only at run time.
    /// </summary>
    [Theory]
    [InlineData("{root}/p.png", 32, true)]
    [InlineData("{root}/p.png", 21, true)]
    [InlineData("{root}/p.png", 16, false)]
    [InlineData("{root}/p.png", 4096, false)]
    [InlineData("file:///etc/hostname", 32, false)]
    [InlineData("ftp://127.0.0.1/p.png", 32, false)]
    [InlineData("http://elsewhere.invalid/p.png", 32, false)]
    [InlineData("{root}/garbage.png", 32, false)]
    public void A_picture_is_taken_only_over_http_from_an_allowed_host_and_within_the_size_rules(string address, int side, bool loaded)
    {
        _server.Routes["/p.png"] = Png(side, side);
        // Begins with the same four bytes as the signature in Png but holds no chunks, so looking
        // at the start alone would not reject it.
        _server.Routes["/garbage.png"] = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];
        _server.Text(DocumentPath, Document(Slot("death1", address.Replace("{root}", _server.Root))));
        Fetch();

        QMHouseAd ad = Manager.m_AdvertList.Single();
        Assert.Equal(loaded, ad.image != null);
        // The file name is the slot id followed by the update time: "death1" and "100" give
        // death1100.png.
        Assert.Equal(loaded, File.Exists(Path.Combine(_cache, "death1100.png")));
        if (loaded)
        {
            Assert.Equal(side, ad.image!.Width);
        }
    }

    [Fact]
    public void A_picture_that_cannot_be_had_is_not_asked_for_again_and_again()
    {
        _server.Text(DocumentPath, Document(Slot("death1", _server.Root + "/missing.png")));
        Fetch();
        // Thirty further frames give a repeated request the chance to show up. The server counts a
        // hit before looking for a route, so 404 answers are included.
        _host.RunFrames(30);

        Assert.Equal(1, _server.Hits.GetValueOrDefault("/missing.png"));
    }

    [Fact]
    public void Two_requests_close_together_start_one_download_and_a_cached_document_serves_offline()
    {
        _server.Text(DocumentPath, Document(Slot("death1"), Slot("death2")));
        Manager.GetXMLFromServer(true);
        // The second request joins the download already under way: the callback set here still
        // fires, yet the server sees a single hit.
        Fetch();
        Assert.Equal(1, _server.Hits.GetValueOrDefault(DocumentPath));

        // Drops the adverts held in memory, so the two found below can only come from the cache
        // file. No frame is run afterwards, which means the cache is read within the call itself.
        PluginInterface.ResetManagers();
        Application.NetworkAllowed = false;
        Manager.GetXMLFromServer(true);

        Assert.Equal(2, Manager.houseAdTypeCountActive("death"));
    }

    /// <summary>
    /// Anything that is not a plain package name gives null, so characters such as &amp; or :
    /// cannot alter the address.
    /// </summary>
    [Theory]
    [InlineData("com.example.game", AmazonSwitchType.NOT_AMAZON, "https://play.google.com/store/apps/details?id=com.example.game")]
    [InlineData("com.example.game", AmazonSwitchType.AMAZON_FREE, "https://www.amazon.com/gp/mas/dl/android?p=com.example.game")]
    [InlineData("com.example&x=1", AmazonSwitchType.NOT_AMAZON, null)]
    [InlineData("javascript:alert(1)", AmazonSwitchType.NOT_AMAZON, null)]
    [InlineData("", AmazonSwitchType.NOT_AMAZON, null)]
    public void Store_addresses_are_built_only_from_package_names(string package, AmazonSwitchType edition, string? expected)
    {
        Assert.Equal(expected, HouseAdRules.StoreUrl(package, edition));
    }

    /// <summary>
    /// Builds a minimal PNG of the given size from a signature and the IHDR, IDAT and IEND chunks,
    /// with all pixels zero.
    /// </summary>
    private static byte[] Png(int width, int height)
    {
        static byte[] Chunk(string type, byte[] data)
        {
            var t = System.Text.Encoding.ASCII.GetBytes(type);
            var len = new byte[4];
            // PNG lengths are big-endian and cover the data alone, not the type or the checksum.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
            var crc = new byte[4]; // the reader does not check it
            return [.. len, .. t, .. data, .. crc];
        }

        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6 mean RGBA at four bytes a pixel; the three header bytes
        // left at zero select the standard compression, filtering and no interlacing.
        header[8] = 8;
        header[9] = 6;
        using var raw = new MemoryStream();
        // The compressor must be disposed before raw is read, since that writes out the end of the
        // stream; leaveOpen keeps raw usable afterwards.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
        {
            // One filter byte comes before the pixels of a row, so a width of 32 gives 129 bytes.
            var row = new byte[1 + (width * 4)];
            // Caps the work for large sizes: a side of 4096 is declared in the header but only 64
            // rows are written. That suits only pictures expected to be refused; an accepted one
            // needs a side of 64 or less.
            for (int y = 0; y < Math.Min(height, 64); y++)
            {
                z.Write(row);
            }
        }

        byte[] signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        return [.. signature, .. Chunk("IHDR", header), .. Chunk("IDAT", raw.ToArray()), .. Chunk("IEND", [])];
    }
}
