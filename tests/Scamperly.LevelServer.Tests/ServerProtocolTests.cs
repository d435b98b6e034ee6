/*
 * Posts raw form fields to a real server over loopback HTTP and checks the status code, the JSON
 * reply and what ends up in the store or on disk. Most tests start their own ServerFixture with a
 * new folder, so records do not carry over between them. The last two work without a fixture: one
 * checks the mapping between record names and file names, the other that a bad token stops the
 * server from starting.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Scamperly.LevelServer.Tests;

/// <summary>The level server's side of the protocol: what it stores, what it answers, and what it refuses.</summary>
public sealed class ServerProtocolTests
{
    /// <summary>
    /// Reads the result word from the reply's fR object and throws if it is missing, so a reply of
    /// the wrong shape fails the test.
    /// </summary>
    private static string M(JsonObject reply) => reply["fR"]!["m"]!.GetValue<string>();

    [Fact]
    public async Task Records_are_added_listed_renamed_and_deleted()
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        // Once unescaped, the name in this document equals the n field posted with it. The two
        // must agree, since a document that names another record is refused, as BadRequests shows.
        const string tile = "{\"Name\":\"City \\\"Q\\\" 1\",\"Type\":\"Run\"}";
        Assert.Equal("success", M((await server.PostAsync(("_f", "level/add"), ("n", "City \"Q\" 1"), ("d", tile), ("t", "1"))).Reply));
        Assert.Equal("success", M((await server.PostAsync(("_f", "level/add"), ("n", "Straße 2"), ("d", "{\"Name\":\"Straße 2\"}"), ("t", "0"))).Reply));

        (HttpStatusCode status, JsonObject all) = await server.PostAsync(("_f", "level/loadAll"));
        Assert.Equal(HttpStatusCode.OK, status);
        // Each record comes back as a string holding JSON text, not as a nested object. That is
        // why it is compared as a string here and parsed a second time after the rename.
        Assert.Equal(tile, all["fR"]!["t"]!["City \"Q\" 1"]!.GetValue<string>());
        Assert.Equal("{\"Name\":\"Straße 2\"}", all["fR"]!["s"]!["Straße 2"]!.GetValue<string>());

        Assert.Equal("success", M((await server.PostAsync(("_f", "level/rename"), ("o", "City \"Q\" 1"), ("n", "City1 New"), ("t", "1"))).Reply));
        all = (await server.PostAsync(("_f", "level/loadAll"))).Reply;
        JsonObject renamed = (JsonObject)JsonNode.Parse(all["fR"]!["t"]!["City1 New"]!.GetValue<string>())!;
        // The rename must rewrite the Name inside the document as well as the key it is listed
        // under.
        Assert.Equal("City1 New", renamed["Name"]!.GetValue<string>());
        Assert.Null(all["fR"]!["t"]!["City \"Q\" 1"]);

        Assert.Equal("success", M((await server.PostAsync(("_f", "level/delete"), ("n", "Straße 2"), ("t", "0"))).Reply));
        all = (await server.PostAsync(("_f", "level/loadAll"))).Reply;
        Assert.Empty(all["fR"]!["s"]!.AsObject());
    }

    [Fact]
    public async Task Records_outlive_the_server()
    {
        string folder;
        await using (ServerFixture first = await ServerFixture.StartAsync())
        {
            folder = first.Folder;
            await first.PostAsync(("_f", "level/add"), ("n", "Keep"), ("d", "{\"Name\":\"Keep\"}"), ("t", "1"));
            // Stops the first server before the second opens the same folder, so the record can
            // only come from disk. The second fixture is disposed first and deletes the folder;
            // the first then finds it gone, which its DisposeAsync tolerates.
            await first.Host.DisposeAsync();
            await using ServerFixture second = await ServerFixture.StartAsync(folder);
            JsonObject all = (await second.PostAsync(("_f", "level/loadAll"))).Reply;
            Assert.NotNull(all["fR"]!["t"]!["Keep"]);
        }
    }

    /// <summary>
    /// The cases are an empty token, a wrong one of the same length as the real one, and the real
    /// one without its last character, so neither matching length nor a matching start is enough.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("wrong_token-0123456789abcdefghij")]
    [InlineData("Test_token-0123456789abcdefghij")]
    public async Task A_wrong_or_missing_token_is_refused_and_changes_nothing(string token)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (HttpStatusCode status, JsonObject reply) = await ServerFixture.PostAsync(server.Endpoint(token), ("_f", "level/add"), ("n", "X"), ("d", "{}"), ("t", "1"));
        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.NotEqual("success", M(reply));
        Assert.Empty(server.Host.Store.All(true));
    }

    /// <summary>
    /// Besides path parts and separators of both kinds, the list has a NUL character, spaces at the
    /// ends and an empty name.
    /// </summary>
    [Theory]
    [InlineData("../evil")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/etc/passwd")]
    [InlineData("nul\u0000byte")]
    [InlineData(" padded ")]
    [InlineData("")]
    public async Task Names_that_could_leave_the_folder_or_are_malformed_are_refused(string name)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        (HttpStatusCode status, JsonObject reply) = await server.PostAsync(("_f", "level/add"), ("n", name), ("d", "{}"), ("t", "1"));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.Equal("bad_input", M(reply));
        Assert.False(string.IsNullOrEmpty(reply["fR"]!["e"]!.GetValue<string>()));
        // Enumerating a missing folder throws, so this also relies on the server having created
        // its folder by now.
        Assert.Empty(Directory.EnumerateFiles(server.Folder, "*", SearchOption.AllDirectories));
        // Joined to the folder as it stands, "../evil" would land in the parent, so that is
        // searched too. The parent is the shared temp directory, hence the narrow pattern.
        Assert.Empty(Directory.EnumerateFiles(Path.GetDirectoryName(server.Folder)!, "evil*"));
    }

    /// <summary>
    /// Each row gives the fields to post, the expected status and the expected result word. The
    /// last row needs a segment called Taken, which the test stores first; renaming a record to the
    /// name it already has counts as a conflict.
    /// </summary>
    public static TheoryData<(string, string)[], HttpStatusCode, string> BadRequests() => new()
    {
        { new[] { ("_f", "level/add"), ("n", "A"), ("d", "not json"), ("t", "1") }, HttpStatusCode.BadRequest, "bad_input" },
        { new[] { ("_f", "level/add"), ("n", "A"), ("d", "[1,2]"), ("t", "1") }, HttpStatusCode.BadRequest, "bad_input" },
        { new[] { ("_f", "level/add"), ("n", "A"), ("d", "{\"Name\":\"B\"}"), ("t", "1") }, HttpStatusCode.BadRequest, "bad_input" },
        { new[] { ("_f", "level/add"), ("n", "A"), ("d", "{}"), ("t", "2") }, HttpStatusCode.BadRequest, "bad_input" },
        { new[] { ("_f", "level/drop") }, HttpStatusCode.BadRequest, "bad_input" },
        { new[] { ("n", "A") }, HttpStatusCode.BadRequest, "bad_input" },
        { new[] { ("_f", "level/loadAll"), ("_f", "level/delete") }, HttpStatusCode.BadRequest, "bad_input" },
        { new[] { ("_f", "level/delete"), ("n", "Missing"), ("t", "1") }, HttpStatusCode.NotFound, "not_found" },
        { new[] { ("_f", "level/rename"), ("o", "Missing"), ("n", "B"), ("t", "1") }, HttpStatusCode.NotFound, "not_found" },
        { new[] { ("_f", "level/rename"), ("o", "Taken"), ("n", "Taken"), ("t", "0") }, HttpStatusCode.Conflict, "name_in_use" },
    };

    [Theory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_requests_get_a_clear_error_reply(( string, string)[] fields, HttpStatusCode status, string result)
    {
        await using ServerFixture server = await ServerFixture.StartAsync();
        // Stored with t as 0, a segment, to match the t of the conflict row.
        await server.PostAsync(("_f", "level/add"), ("n", "Taken"), ("d", "{}"), ("t", "0"));

        (HttpStatusCode actualStatus, JsonObject reply) = await server.PostAsync(fields);

        Assert.Equal(status, actualStatus);
        Assert.Equal(result, M(reply));
        Assert.NotNull(reply["fR"]!["e"]);
    }

    [Fact]
    public async Task An_oversized_body_is_refused()
    {
        await using ServerFixture server = await ServerFixture.StartAsync(maxBody: 4096);
        // The document is 10,008 characters long before form encoding makes it longer, well over
        // the 4096-byte limit set above.
        string big = "{\"x\":\"" + new string('a', 10000) + "\"}";
        (HttpStatusCode status, JsonObject reply) = await server.PostAsync(("_f", "level/add"), ("n", "Big"), ("d", big), ("t", "1"));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Equal("bad_input", M(reply));
        Assert.Empty(server.Host.Store.All(true));
    }

    [Fact]
    public async Task Only_form_posts_to_the_endpoint_are_served()
    {
        // Each of the three requests carries the right token and breaks one rule: a GET instead of
        // a POST, a different path, and a body sent as plain text instead of a form. So the
        // refusals cannot be put down to the token.
        await using ServerFixture server = await ServerFixture.StartAsync();
        using HttpResponseMessage get = await ServerFixture.Client.GetAsync(server.Endpoint() + "&_f=level/loadAll");
        Assert.Equal(HttpStatusCode.MethodNotAllowed, get.StatusCode);
        using HttpResponseMessage elsewhere = await ServerFixture.Client.PostAsync(server.Host.BaseAddress + "/other?token=" + ServerFixture.Token, new StringContent(""));
        Assert.Equal(HttpStatusCode.NotFound, elsewhere.StatusCode);
        using HttpResponseMessage raw = await ServerFixture.Client.PostAsync(server.Endpoint(), new StringContent("{\"_f\":\"level/loadAll\"}"));
        Assert.Equal(HttpStatusCode.BadRequest, raw.StatusCode);
    }

    /// <summary>
    /// The third name already looks percent-encoded. It must come back as the same text and not be
    /// decoded into a name with two dots.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData("City1 Warm-up")]
    [InlineData("a%2E%2E")]
    [InlineData("quote\"colon:star*")]
    [InlineData("Straße ☂")]
    public void File_names_map_back_to_the_record_name_and_stay_in_the_folder(string name)
    {
        string file = LevelStore.EncodeName(name);
        Assert.Equal(name, LevelStore.DecodeName(file));
        // With neither a slash nor a dot in it, the encoded name cannot be a parent reference or
        // add a path level.
        Assert.DoesNotContain('/', file);
        Assert.DoesNotContain('.', file);
    }

    [Fact]
    public async Task A_malformed_token_is_refused_at_start()
    {
        // The folder exists and port 0 is accepted elsewhere, which leaves the short token as the
        // cause of the exception. No host is returned, so there is nothing to dispose.
        await Assert.ThrowsAsync<ArgumentException>(() => LevelServerHost.StartAsync(new LevelServerOptions { Folder = Path.GetTempPath(), Port = 0, Token = "short" }));
    }
}
