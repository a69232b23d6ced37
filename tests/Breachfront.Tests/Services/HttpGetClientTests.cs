/*
 * Sends real requests from HttpGetClient to a LocalHttpServer on the loopback interface and checks
 * the size cap, the decoding, error statuses and refused addresses. xUnit builds a new instance
 * for each case, so each has its own server, disposed afterwards.
 */
using System.Text;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

public sealed class HttpGetClientTests : IDisposable
{
    private const int Cap = 1000;

    private readonly LocalHttpServer _server = new();
    private readonly HttpGetClient _client = new();

    public void Dispose() => _server.Dispose();

    private HttpGetResult Fetch(string address, double timeoutSeconds = 30)
    {
        var request = _client.Get(address, TimeSpan.FromSeconds(timeoutSeconds), Cap);
        // Waits longer than the default 30 s request timeout, so a request that times out can
        // still complete and return its own error.
        Assert.True(request.WaitForCompletion(TimeSpan.FromSeconds(60)), "the request never completed");
        return request.Result;
    }

    [Theory]
    [InlineData(Cap, true, true)]
    [InlineData(Cap, false, true)]
    [InlineData(Cap + 1, true, false)] // refused from its length alone
    [InlineData(Cap + 1, false, false)] // no length given: refused as the bytes arrive
    public void The_body_may_be_as_long_as_the_cap_and_no_longer(int bytes, bool sendLength, bool read)
    {
        _server.Reply = HttpReply.Json(new string('x', bytes), sendLength);

        var answer = Fetch(_server.Url());

        Assert.Equal(read, !answer.IsNetworkError);
        Assert.Equal(read ? bytes : 0, answer.Text.Length);
        if (!read) Assert.Equal("the answer is longer than the 1000 bytes a document may have", answer.Error);
    }

    [Fact]
    public void The_body_is_read_as_UTF8_without_a_byte_order_mark()
    {
        byte[] text = Encoding.UTF8.GetBytes("""{ "Description": "Neue Panzer für die Brücke" }""");
        // The three leading bytes are the UTF-8 byte order mark; if it were kept, the text would
        // start with an extra character and the comparison would fail.
        _server.Reply = new HttpReply(200, [0xEF, 0xBB, 0xBF, .. text]);

        var answer = Fetch(_server.Url());

        Assert.Equal(("""{ "Description": "Neue Panzer für die Brücke" }""", 200), (answer.Text, answer.StatusCode));
    }

    [Fact]
    public void An_error_status_is_a_failed_request()
    {
        // This reply carries a body of "{}", yet the result's text must be empty.
        _server.Reply = HttpReply.Status(503);

        var answer = Fetch(_server.Url());

        Assert.Equal((503, ""), (answer.StatusCode, answer.Text));
        Assert.StartsWith("the server answered 503", answer.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("latest.json")]
    [InlineData("")]
    public void An_address_that_is_not_http_or_https_is_answered_at_once_without_the_network(string address)
    {
        // Calls the client directly because Fetch would wait, hiding whether the request was
        // already done when Get returned.
        var request = _client.Get(address, TimeSpan.FromSeconds(30), Cap);

        Assert.True(request.IsDone);
        Assert.Equal($"'{address}' is not an absolute http or https address", request.Result.Error);
    }
}
