/*
 * Drives the editor and its data store against a level server running in the same process, then
 * compares the editor's records with what the server's store holds. Much of the client's state is
 * static, so InitializeAsync resets it before booting the host, starts a server and points
 * LevelServerSettings at it. Tests act on the editor or on REDataStore, call Settle to run frames
 * until nothing is pending, and only then assert. Two tests leave the normal server aside: one
 * stops it, the other swaps in a fake that gives a fixed reply.
 */
using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Quillmarsh.IO;
using Quillmarsh.Network;
using Scamperly.Engine.Diagnostics;
using Scamperly.Engine.Hosting;
using Scamperly.Engine.Scenes;
using Scamperly.Game.Editor;
using Scamperly.Game.Editor.Records;
using Scamperly.Game.Editor.Scene;
using Scamperly.Game.Editor.Server;
using Scamperly.Game.Run.LevelData;
using Scamperly.Game.Run.Track;
using LogLevel = Scamperly.Engine.Diagnostics.LogLevel;

namespace Scamperly.LevelServer.Tests;

/// <summary>
/// The editor's client and the editor itself against a level server started in-process: uploads,
/// renames, deletes and downloads, and what happens when the token is wrong, the server is down
/// or its reply is not the expected document.
/// </summary>
[Collection("Engine")]
public sealed class ClientAgainstServerTests : IAsyncLifetime
{
    /// <summary>
    /// These fields are filled by InitializeAsync, which xUnit awaits before each test on a new
    /// instance of the class, so no test body sees them null.
    /// </summary>
    private HeadlessHost _host = null!;
    private ServerFixture _server = null!;
    private LogCapture _log = null!;

    public async Task InitializeAsync()
    {
        _host = new HeadlessHost();
        REMain.ResetStatics();
        RESettings.ResetStatics();
        REDataStore.ResetStatics();
        REDataStore.AsyncRunner.ResetStatics();
        LevelServerSettings.ResetStatics();
        QMFile.Clear();
        KZSegmentManager.EditorReset();
        _host.Boot(_ => { });
        _server = await ServerFixture.StartAsync();
        // The server listens on a port the system picks, so its address is known only once
        // StartAsync has returned.
        LevelServerSettings.Address = _server.Host.BaseAddress;
        LevelServerSettings.AccessToken = ServerFixture.Token;
        _log = new LogCapture();
    }

    public async Task DisposeAsync()
    {
        _log.Dispose();
        // The settings are static and outlive this instance, so they are put back before the
        // server they point to goes away.
        LevelServerSettings.ResetStatics();
        await _server.DisposeAsync();
    }

    /// <summary>Runs frames until the condition holds; the transfers themselves take real time.</summary>
    private void RunUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        // The condition is tested before each frame, so one that already holds returns without
        // running a frame. Tests that need the editor's first frame to have happened call RunFrame
        // themselves.
        while (!condition())
        {
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), "the level server did not answer in time");
            _host.RunFrame();
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Waits for both signals, the count of requests in flight and the download flag, so a test
    /// goes on only when neither is pending.
    /// </summary>
    private void Settle() => RunUntil(() => REDataStore.RequestsInProgress == 0 && !REDataStore.IsDownloadingNewData);

    private static REMain NewEditor() => new SceneObject("Editor").AddComponent<REMain>();

    private void AssertNoSecretsLogged()
    {
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(ServerFixture.Token, StringComparison.Ordinal));
        // Looking for the query prefix and the API path as well as the token catches a logged
        // request address even when it carries a different token, as in the wrong-token test.
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("token=", StringComparison.Ordinal));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains(LevelServerSettings.ApiPath, StringComparison.Ordinal));
    }

    [Fact]
    public void The_editor_uploads_its_new_records_and_they_turn_clean_after_the_reply()
    {
        REMain editor = NewEditor();
        Settle();
        RETileInstance tile = editor.CreateNewTile("Gap01")!;
        tile.data.Type = enCellType.Run;
        tile.data.CreateNewObstacle();
        RESegmentInstance segment = editor.CreateNewSegment("Park07")!;
        segment.AddTileToSegment(tile, false);
        editor.Save(REMain.TempFileName);

        // No frame has run since the records were made, so no reply can have been handled by the
        // frame loop yet and the tile must still be dirty.
        Assert.True(tile.data.IsDirty);
        Assert.True(REDataStore.RequestsInProgress > 0);
        Settle();

        Assert.False(tile.data.IsDirty);
        Assert.False(segment.IsDirty);
        // The texts are compared whole: the stored copy must include the obstacle added after the
        // tile was created, and the server must keep the text exactly as sent. True selects tiles,
        // false segments.
        Assert.Equal(tile.data.ConstructJSONString(), _server.Host.Store.Get(true, "Gap01"));
        Assert.Equal(segment.ConstructJSONString(), _server.Host.Store.Get(false, "Park07"));
        AssertNoSecretsLogged();
    }

    [Fact]
    public void A_new_editor_downloads_what_an_earlier_one_uploaded_and_can_start_a_test_run_with_it()
    {
        REMain first = NewEditor();
        Settle();
        RETileData tile = first.CreateNewTile("Hop")!.data;
        tile.Type = enCellType.Run;
        tile.CreateNewCoinSet();
        RESegmentInstance segment = first.CreateNewSegment("Hops")!;
        segment.SegmentLocation = SegmentSpawnLoc.Park;
        segment.AddTileToSegment(new RETileInstance(tile), false);
        first.Save(REMain.TempFileName);
        Settle();
        SceneObject.Destroy(first.Object);
        _host.RunFrame();

        REMain second = NewEditor();
        // One frame is run by hand because the next line must see the download under way; Settle
        // would run on until the flag had cleared.
        _host.RunFrame();
        Assert.True(REDataStore.IsDownloadingNewData);
        Settle();

        Assert.True(second.HasEverDownloaded);
        RESegmentInstance downloaded = Assert.Single(second.GetMasterSegmentList());
        Assert.Equal(SegmentSpawnLoc.Park, downloaded.SegmentLocation);
        Assert.Equal("Hop", Assert.Single(downloaded.Tiles).data.Name);
        // The one coin set made by CreateNewCoinSet holds four positions, so four are expected
        // here and again among the tile's coins in the document that StartTest writes.
        Assert.Equal(4, Assert.Single(second.GetTileByName("Hop")!.CoinSetData).CoinPositions.Length);

        second.StartTest();
        var tiles = new Dictionary<string, QMTile>();
        Assert.True(QMTileDocumentReader.Read(QMFile.ReadAllText("tempeditorfile_tiles.json"), tiles, out string? error), error);
        Assert.Equal(4, tiles["Hop"].CoinLocations!.Length);
    }

    [Fact]
    public void Rename_and_delete_reach_the_server_and_the_editor()
    {
        REMain editor = NewEditor();
        Settle();
        RETileData tile = editor.CreateNewTile("Old Name")!.data;
        RESegmentInstance segment = editor.CreateNewSegment("Uses It")!;
        segment.AddTileToSegment(new RETileInstance(tile), false);
        editor.Save(REMain.TempFileName);
        Settle();

        // The call goes to the data store, not the editor, so the new name on the editor's tile
        // shows that the outcome was carried back to it.
        REDataStore.Instance.Rename("Old Name", "New Name", true);
        Settle();
        Assert.Equal("New Name", tile.Name);
        Assert.False(tile.IsDirty);
        // Segments refer to tiles by name, so a rename must also reach the stored segment that
        // uses the tile.
        Assert.Contains("\"New Name\"", _server.Host.Store.Get(false, "Uses It"));
        Assert.Contains("{\"Name\":\"New Name\"", _server.Host.Store.Get(true, "New Name"));
        Assert.Null(_server.Host.Store.Get(true, "Old Name"));

        REDataStore.Instance.Delete("New Name", true);
        Settle();
        Assert.Null(editor.GetTileByName("New Name"));
        // Deleting a tile also takes it out of the segments that use it, leaving this one empty.
        Assert.Empty(segment.Tiles);
        Assert.False(_server.Host.Store.Exists(true, "New Name"));
    }

    /// <summary>
    /// Each name holds characters with a meaning in form data. Sent unescaped, the first would
    /// arrive as the name A followed by a second n field and a second t field, and the plus sign in
    /// the last would be read as a space.
    /// </summary>
    [Theory]
    [InlineData("A&n=B&t=0")]
    [InlineData("100% \"quoted\" tile")]
    [InlineData("Straße ☂ +1")]
    public void Each_field_travels_on_its_own_whatever_the_name_holds(string name)
    {
        REMain editor = NewEditor();
        Settle();
        // There is no Save in this test, so the upload has to come from creating the tile.
        RETileData tile = editor.CreateNewTile(name)!.data;
        Settle();

        Assert.False(tile.IsDirty);
        Assert.Equal(tile.ConstructJSONString(), _server.Host.Store.Get(true, name));
        Assert.Equal(name, Assert.Single(_server.Host.Store.All(true)).Key);
    }

    [Fact]
    public void A_rename_the_server_refuses_raises_no_event()
    {
        NewEditor();
        Settle();
        int renames = 0;
        REDataStore.Instance.OnRenameSuccess += (_, _, _) => renames++;
        // The server's folder is new and holds no tile called Nobody, so the rename is refused and
        // the handler must not run.
        REDataStore.Instance.Rename("Nobody", "Somebody", true);
        Settle();
        Assert.Equal(0, renames);
    }

    [Fact]
    public void With_a_wrong_token_uploads_fail_records_stay_dirty_and_nothing_secret_is_logged()
    {
        // Set before the editor exists, so that its download goes out with the wrong token as well
        // as the upload.
        LevelServerSettings.AccessToken = "Wrong_token-0123456789abcdefghij";
        REMain editor = NewEditor();
        Settle();
        RETileInstance tile = editor.CreateNewTile("Gap01")!;
        Settle();

        Assert.True(tile.data.IsDirty);
        Assert.False(editor.HasEverDownloaded);
        Assert.False(_server.Host.Store.Exists(true, "Gap01"));
        Assert.True(_log.Contains(LogLevel.Warning, "upload of tile 'Gap01' failed"));
        Assert.True(_log.Contains(LogLevel.Warning, "access token missing or wrong"));
        Assert.DoesNotContain(_log.Entries, e => e.Message.Contains("Wrong_token", StringComparison.Ordinal));
        AssertNoSecretsLogged();
    }

    [Fact]
    public async Task With_the_server_down_the_download_ends_and_can_be_asked_again()
    {
        // The fixture disposes the same host again after the test, so the host has to accept being
        // disposed twice.
        await _server.Host.DisposeAsync();
        REMain editor = NewEditor();
        _host.RunFrame();
        Settle();

        Assert.False(REDataStore.IsDownloadingNewData);
        Assert.False(editor.HasEverDownloaded);
        RETileInstance tile = editor.CreateNewTile("Offline")!;
        Settle();
        Assert.True(tile.data.IsDirty);
        AssertNoSecretsLogged();
    }

    /// <summary>
    /// The cases are text that is not JSON, a result word in the wrong letter case, a missing
    /// result, and a correct result whose tile list is an array and whose one segment record is
    /// broken.
    /// </summary>
    [Theory]
    [InlineData("<html>not json</html>")]
    [InlineData("{\"fR\":{\"m\":\"Success\"}}")]
    [InlineData("{\"fR\":{}}")]
    [InlineData("{\"fR\":{\"m\":\"success\",\"t\":[1,2],\"s\":{\"S\":\"{not json\"}}}")]
    public async Task A_reply_that_is_not_the_expected_document_fails_safely(string reply)
    {
        int hits = 0;
        WebApplicationBuilder builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(k => k.Listen(System.Net.IPAddress.Loopback, 0));
        await using WebApplication fake = builder.Build();
        fake.Run(async context =>
        {
            Interlocked.Increment(ref hits);
            await context.Response.WriteAsync(reply);
        });
        await fake.StartAsync();
        // Port 0 lets the system choose, so the address can be read only after StartAsync.
        LevelServerSettings.Address = fake.Urls.First();

        REMain editor = NewEditor();
        _host.RunFrame();
        editor.Load();
        Settle();

        // The editor's first frame and the explicit Load may cost only one request between them.
        // The count is read here because the upload below would add to it.
        Assert.Equal(1, hits);
        Assert.False(REDataStore.IsDownloadingNewData);
        Assert.Empty(editor.GetMasterSegmentList());

        RETileInstance tile = editor.CreateNewTile("Gap01")!;
        Settle();
        // An upload is judged by its result word alone, so the fourth reply still turns the tile
        // clean despite its broken lists. The comparison is case-sensitive, so "Success" counts as
        // a refusal and the tile stays dirty.
        bool accepted = reply.Contains("\"success\"", StringComparison.Ordinal);
        Assert.Equal(!accepted, tile.data.IsDirty);
    }

    [Fact]
    public void A_handler_that_fails_during_a_download_never_leaves_the_download_flag_set()
    {
        // Records go straight into the store, so no upload from the client takes part in this
        // test.
        _server.Host.Store.Put(true, "A", "{\"Name\":\"A\",\"Type\":\"Run\"}");
        _server.Host.Store.Put(true, "B", "{\"Name\":\"B\",\"Type\":\"Run\"}");
        var seen = new List<string>();
        REDataStore.Instance.OnTileLoad += (name, _) =>
        {
            seen.Add(name);
            if (name == "A")
            {
                // Thrown after the name is noted, so finding B in the list as well proves that the
                // remaining records are still handed out.
                throw new InvalidOperationException("handler broke");
            }
        };

        REDataStore.Instance.Load();
        // A second Load while the first is pending must not deliver the records twice; the list
        // below expects each name once.
        REDataStore.Instance.Load();
        // Settle waits on the download flag itself, so a flag left set would show up as its
        // timeout.
        Settle();

        Assert.Equal(new[] { "A", "B" }, seen);
        Assert.False(REDataStore.IsDownloadingNewData);
    }

    [Fact]
    public void The_request_fields_go_in_the_documented_order()
    {
        var request = new QMPHPRequest(REDataStore.BackendURL, "level/add");
        request.AddKeyValue("n", "x");
        request.AddKeyValue("d", "{}");
        request.AddKeyValue("t", "1");
        // The command given to the constructor becomes the _f field and comes first; the others
        // keep the order in which they were added. A repeated key throws, in line with the server,
        // which refuses a form that repeats _f.
        Assert.Equal(new[] { "_f", "n", "d", "t" }, request.Fields.Select(f => f.Key));
        Assert.Throws<ArgumentException>(() => request.AddKeyValue("n", "again"));
    }

    [Fact]
    public void Editor_and_server_agree_on_the_built_in_token()
    {
        // Client and server each declare their own defaults, so changing the token or port on one
        // side alone would stop them from connecting out of the box.
        Assert.Equal(LevelServerSettings.DefaultToken, LevelServerOptions.DefaultToken);
        Assert.True(LevelServerSettings.IsWellFormedToken(LevelServerSettings.DefaultToken));
        Assert.Equal(LevelServerSettings.DefaultAddress, $"http://127.0.0.1:{LevelServerOptions.DefaultPort}");
    }
}
