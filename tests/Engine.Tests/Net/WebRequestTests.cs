/*
 * Runs WebRequest against a loopback server or local files and checks the result kind, status
 * code, error text, body and progress it ends with. Each server test passes LoopbackServer a
 * handler that writes the raw response, and some handlers wait on a TaskCompletionSource so the
 * test can inspect a request halfway. Send starts the work and returns the request, and Finish
 * blocks until it is done. The error kinds are kept apart: no usable connection or file, a bad
 * status, and a body that could not be read.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tests.Shared;

namespace Engine.Tests.Net;

public sealed class WebRequestTests
{
    /// <summary>
    /// An upper limit for waits on background work; a passing test normally ends far sooner, and a
    /// hang becomes a failure.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Complete_response_succeeds_with_body(bool withLength)
    {
        // The check mark takes three bytes in UTF-8, so the body has 13 bytes for 11 characters,
        // and Text is right only if it is decoded as UTF-8.
        var body = Encoding.UTF8.GetBytes("mod bytes ✓");
        using var server = new LoopbackServer(stream => LoopbackServer.WriteAsync(stream, 200, "OK", body, withLength));
        using var request = WebRequest.Get(server.Url());

        Finish(request.Send());

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Null(request.Error);
        Assert.Equal(body, request.Data);
        Assert.Equal("mod bytes ✓", request.Text);
        Assert.Equal(1f, request.Progress);
    }

    [Fact]
    public void Error_status_is_protocol_error_and_keeps_body()
    {
        using var server = new LoopbackServer(stream => LoopbackServer.WriteAsync(stream, 404, "Not Found", "no such mod"u8.ToArray()));
        using var request = WebRequest.Get(server.Url());

        Finish(request.Send());

        Assert.Equal(WebRequestResult.ProtocolError, request.Result);
        Assert.Equal(404, request.ResponseCode);
        // The error is the status line itself, while the body stays available, so a caller can
        // still show what the server said.
        Assert.Equal("HTTP/1.1 404 Not Found", request.Error);
        Assert.Equal("no such mod", request.Text);
    }

    [Fact]
    public void Refused_connection_is_connection_error()
    {
        // Port 0 lets the system choose a free port. Stopping the listener then leaves a port
        // number on which nothing listens, so the connection is refused.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var request = WebRequest.Get($"http://127.0.0.1:{port}/mod.zip");

        Finish(request.Send());

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal(0, request.ResponseCode);
        Assert.Contains("refused", request.Error, StringComparison.OrdinalIgnoreCase);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Slow_body_reports_partial_progress_until_done()
    {
        var body = new byte[1000];
        Random.Shared.NextBytes(body);
        // Holds the handler after 400 of the 1000 bytes, so the request cannot finish before the
        // assertions in between have run.
        var rest = new TaskCompletionSource();
        using var server = new LoopbackServer(async stream =>
        {
            await stream.WriteAsync(LoopbackServer.Head(200, "OK", body.Length));
            await stream.WriteAsync(body.AsMemory(0, 400));
            await stream.FlushAsync();
            await rest.Task;
            await stream.WriteAsync(body.AsMemory(400));
        });
        using var request = WebRequest.Get(server.Url()).Send();

        Assert.True(SpinWait.SpinUntil(() => request.Progress > 0, Deadline));
        // 400 of 1000 bytes is 0.4, and the narrow range allows for float rounding.
        Assert.InRange(request.Progress, 0.39f, 0.41f);
        Assert.False(request.IsDone);
        Assert.Equal(WebRequestResult.InProgress, request.Result);
        Assert.Equal(200, request.ResponseCode);
        // The status is known as soon as the head has arrived, but Data stays empty until the
        // whole body is in.
        Assert.Empty(request.Data);

        rest.SetResult();
        Finish(request);

        Assert.Equal(WebRequestResult.Success, request.Result);
        Assert.Equal(body, request.Data);
        Assert.Equal(1f, request.Progress);
    }

    [Fact]
    public void Routine_yielding_the_request_resumes_only_once_it_is_done()
    {
        var rest = new TaskCompletionSource();
        using var server = new LoopbackServer(async stream =>
        {
            await stream.WriteAsync(LoopbackServer.Head(200, "OK", 6));
            await stream.WriteAsync("cas"u8.ToArray());
            await stream.FlushAsync();
            await rest.Task;
            await stream.WriteAsync("tle"u8.ToArray());
        });
        using var host = new HeadlessHost();
        HookRecorder? owner = null;
        host.LoadScene(() => owner = new SceneObject("Downloader").AddComponent<HookRecorder>());
        var received = new List<string>();
        using var request = WebRequest.Get(server.Url());

        // The routine's first step runs inside StartRoutine, so the request is already sent when
        // the wait below begins.
        owner!.StartRoutine(Download(request, received));
        Assert.True(SpinWait.SpinUntil(() => request.Progress > 0, Deadline));
        // Three frames pass with half the body received, and the routine must stay suspended in
        // all of them.
        host.Step(3);
        Assert.Empty(received);

        rest.SetResult();
        Finish(request);
        // Finishing the request does not resume the routine by itself; the next frame does, and
        // only then is "castle" recorded.
        host.Step();

        Assert.Equal(["castle"], received);
    }

    [Fact]
    public void Body_shorter_than_content_length_is_data_processing_error()
    {
        // The head promises 100 bytes but the handler ends after 10. The status stays 200, and the
        // partial body is not exposed.
        using var server = new LoopbackServer(async stream =>
        {
            await stream.WriteAsync(LoopbackServer.Head(200, "OK", 100));
            await stream.WriteAsync(new byte[10]);
        });
        using var request = WebRequest.Get(server.Url());

        Finish(request.Send());

        Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.False(string.IsNullOrEmpty(request.Error));
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Abort_ends_a_running_request_at_once()
    {
        var never = new TaskCompletionSource();
        using var server = new LoopbackServer(async stream =>
        {
            await stream.WriteAsync(LoopbackServer.Head(200, "OK", 100));
            await never.Task;
        });
        // No using here, because Dispose is the action under test.
        var request = WebRequest.Get(server.Url()).Send();
        // Waiting for the status makes sure the request is really under way, with its head
        // received and its body outstanding.
        Assert.True(SpinWait.SpinUntil(() => request.ResponseCode == 200, Deadline));

        request.Dispose();

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Equal("Request aborted", request.Error);
        // After disposal the outcome can still be read, but the body cannot.
        Assert.Throws<ObjectDisposedException>(() => request.Data);
        // Lets the server handler run to its end once the assertions no longer need it blocked.
        never.SetResult();
    }

    [Fact]
    public void File_uri_reads_the_file()
    {
        // The space in the name becomes %20 in the URI, so the request has to decode the path
        // before opening it.
        var path = Path.Combine(Path.GetTempPath(), $"webrequest {Guid.NewGuid():N}.mcaddon");
        var body = new byte[200_000];
        Random.Shared.NextBytes(body);
        File.WriteAllBytes(path, body);
        try
        {
            using var request = WebRequest.Get(new Uri(path).AbsoluteUri);

            Finish(request.Send());

            Assert.Equal(WebRequestResult.Success, request.Result);
            Assert.Equal(body, request.Data);
            Assert.Equal(1f, request.Progress);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Missing_file_is_connection_error_naming_the_file()
    {
        var path = Path.Combine(Path.GetTempPath(), $"missing-{Guid.NewGuid():N}", "mod.mcaddon");
        using var request = WebRequest.Get(new Uri(path).AbsoluteUri);

        Finish(request.Send());

        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains(path, request.Error);
        Assert.Empty(request.Data);
    }

    [Fact]
    public void Unreadable_file_is_data_processing_error()
    {
        var folder = Directory.CreateTempSubdirectory("webrequest-");
        try
        {
            // A folder exists but cannot be read as a file, so this counts as a failure to read
            // data and not as a missing target.
            using var request = WebRequest.Get(new Uri(folder.FullName).AbsoluteUri);

            Finish(request.Send());

            Assert.Equal(WebRequestResult.DataProcessingError, request.Result);
            Assert.Contains(folder.FullName, request.Error);
        }
        finally
        {
            folder.Delete();
        }
    }

    /// <summary>
    /// A bare path such as "/tmp/mod.zip" has its own message, which points to the file: form.
    /// </summary>
    [Theory]
    [InlineData("ftp://example.com/mod.zip", "Unsupported URL scheme 'ftp'")]
    [InlineData("not a url", "Malformed URL")]
    [InlineData("", "Malformed URL")]
    [InlineData("/tmp/mod.zip", "file: URI")]
    public void Unusable_address_fails_at_once(string url, string reason)
    {
        using var request = WebRequest.Get(url);

        // Nothing waits after Send, so an unusable address has to be settled before Send returns.
        request.Send();

        Assert.True(request.IsDone);
        Assert.Equal(WebRequestResult.ConnectionError, request.Result);
        Assert.Contains(reason, request.Error);
    }

    private static IEnumerator Download(WebRequest request, List<string> received)
    {
        // Yielding the request itself suspends the routine until the request is done.
        yield return request.Send();
        received.Add(request.Text);
    }

    private static void Finish(WebRequest request) => Assert.True(request.WaitBlocking(Deadline), "request did not finish in time");
}
