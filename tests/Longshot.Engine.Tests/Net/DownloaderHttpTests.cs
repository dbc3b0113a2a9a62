/*
 * Checks downloads over real HTTP against a server on the loopback interface, whose canned and
 * scripted answers are set up in the constructor. A test queues a request, then steps engine
 * frames until it is done, because a network thread fetches the answer but only a frame delivers
 * it. The cases cover text decoding, size caps, redirects, time-outs, image checks, completion
 * handlers and waiting from a routine. Each test gets its own server, which Dispose shuts down.
 */
using System.Collections;
using System.Net;
using System.Net.Sockets;
using static Longshot.Engine.Tests.DownloadTestKit;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class DownloaderHttpTests : IDisposable
{
    private readonly LoopbackServer _server = new();

    public DownloaderHttpTests()
    {
        // The /latin1 body ends in 0xE9, which is "é" in ISO-8859-1 but an incomplete sequence in
        // UTF-8. "café" therefore comes out right only if the charset in the header is obeyed.
        _server.Respond("/text", 200, "hello, range", "Content-Type: text/plain; charset=utf-8")
            .Respond("/latin1", 200, [0x63, 0x61, 0x66, 0xE9], "Content-Type: text/plain; charset=iso-8859-1")
            .Respond("/error", 500, "boom")
            .Respond("/to-file", 302, "", "Location: file:///etc/passwd")
            .Respond("/to-ftp", 301, "", "Location: ftp://127.0.0.1/x")
            .Respond("/redirect/0", 200, "arrived")
            // The last hop is an absolute address, the others relative ones: both kinds are followed.
            .Respond("/redirect/1", 302, "", $"Location: {_server.Url("/redirect/0")}")
            .Route("/chunked-big", (s, ct) => LoopbackServer.SendChunked(s, 8 * DownloadSettings.MiB, ct))
            .Route("/chunked-small", (s, ct) => LoopbackServer.SendChunked(s, 64 * 1024, ct))
            .Route("/declared-big", async (s, ct) =>
            {
                // Promises 3,000,000 bytes, sends none and holds the connection open. "too large"
                // can then come only from the declared length; a client that waited for the body
                // would report "timed out" instead.
                await s.WriteAsync("HTTP/1.1 200 OK\r\nContent-Length: 3000000\r\n\r\n"u8.ToArray(), ct);
                await Task.Delay(Timeout.Infinite, ct);
            })
            .Route("/hang", (_, ct) => Task.Delay(Timeout.Infinite, ct));
        // Each address points to the one below it, so /redirect/n needs n hops to arrive: 3 goes
        // to 2, 1 and then 0. These answer 307, while /redirect/1 answers 302.
        for (var n = 2; n <= 6; n++) _server.Respond($"/redirect/{n}", 307, "", $"Location: /redirect/{n - 1}");
        // The images come in pairs around the checks: small ones that pass, one too wide, one too
        // tall, and a GIF whose type is not accepted at all. Only /png declares a content type, so
        // the others must be recognised by their bytes.
        _server.Respond("/png", 200, TestImages.Png(3, 2), "Content-Type: image/png")
            .Respond("/png-wide", 200, TestImages.Png(4096, 1))
            .Respond("/jpeg", 200, TestImages.JpegHeader(640, 480))
            .Respond("/jpeg-tall", 200, TestImages.JpegHeader(100, 3000))
            .Respond("/gif", 200, "GIF89a\x01\x00\x01\x00\x00\x00\x00;"u8.ToArray());
    }

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// A failed request keeps the status of the last answer received. For /redirect/4 the hops to
    /// 3, 2 and 1 are followed, then the 302 from /redirect/1 asks for a fourth and is refused,
    /// hence 302 and not 307. The oversized bodies keep 200, since their headers arrived normally.
    /// </summary>
    [Theory]
    [InlineData("/text", null, 200, "hello, range")]
    [InlineData("/latin1", null, 200, "café")]
    [InlineData("/redirect/2", null, 200, "arrived")]
    [InlineData("/redirect/3", null, 200, "arrived")]
    [InlineData("/redirect/4", "too many redirects", 302, null)] // the fourth hop is refused
    [InlineData("/missing", "HTTP 404", 404, null)]
    [InlineData("/error", "HTTP 500", 500, null)]
    [InlineData("/chunked-big", "too large", 200, null)]
    [InlineData("/declared-big", "too large", 200, null)]
    [InlineData("/to-file", "redirect to a refused address", 302, null)]
    [InlineData("/to-ftp", "redirect to a refused address", 301, null)]
    public void Text_downloads_deliver_the_body_or_an_error(string path, string? error, int status, string? text)
    {
        var engine = NewEngine();
        var request = engine.Downloads.GetText(_server.Url(path));
        RunUntilDone(engine, request);

        Assert.Equal(error, request.Error);
        Assert.Equal(status, request.StatusCode);
        Assert.Equal(text, request.Text);
        Assert.Equal(error is null, request.Succeeded);
        Assert.Null(request.Image);
    }

    [Fact]
    public void A_streamed_body_under_the_cap_is_delivered_whole()
    {
        var engine = NewEngine();
        var request = engine.Downloads.GetText(_server.Url("/chunked-small"));
        RunUntilDone(engine, request);

        Assert.Null(request.Error);
        // Comparing all 65,536 characters shows that no chunk was lost and that no chunk framing
        // leaked into the text.
        Assert.Equal(new string('a', 64 * 1024), request.Text);
    }

    [Fact]
    public void A_server_that_never_answers_times_out_while_frames_keep_running()
    {
        // The time-out is short to keep the test quick, yet spans many passes of the stepping
        // loop, which sleeps about a millisecond between frames.
        var engine = NewEngine(new DownloadSettings { Timeout = TimeSpan.FromSeconds(0.5) });
        var counter = new GameObject("counter").AddComponent<FrameCounter>();
        var request = Web.GetText(_server.Url("/hang"));
        var frames = RunUntilDone(engine, request);

        Assert.Equal("timed out", request.Error);
        Assert.Equal(0, request.StatusCode);
        // If Frame blocked on the network, the request would be done after a single frame.
        Assert.True(frames > 1);
        Assert.True(counter.Updates > 1); // the game went on updating while it waited
    }

    [Fact]
    public void A_refused_connection_is_an_error()
    {
        // Port 0 asks the system for any free port. The number must be read before Stop, while the
        // listener is still bound.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop(); // nothing listens there now

        var engine = NewEngine();
        var request = engine.Downloads.GetText($"http://127.0.0.1:{port}/x");
        RunUntilDone(engine, request);

        Assert.Equal("connection refused or unreachable", request.Error);
        Assert.Null(request.Text);
    }

    [Theory]
    [InlineData("/png", null, 3, 2, ".png")]
    [InlineData("/jpeg", null, 640, 480, ".jpg")]
    [InlineData("/png-wide", "image too large (4096×1)", 0, 0, null)]
    [InlineData("/jpeg-tall", "image too large (100×3000)", 0, 0, null)]
    [InlineData("/gif", "not a PNG or JPEG image", 0, 0, null)]
    [InlineData("/text", "not a PNG or JPEG image", 0, 0, null)]
    [InlineData("/missing", "HTTP 404", 0, 0, null)]
    public void Image_downloads_are_checked_before_delivery(string path, string? error, int width, int height, string? format)
    {
        var engine = NewEngine();
        var request = Web.GetImage(_server.Url(path));
        RunUntilDone(engine, request);

        Assert.Equal(error, request.Error);
        Assert.Null(request.Text);
        // A rejected picture must leave no image behind, not even a partly filled one, so the size
        // columns of the failing rows go unused.
        if (error is not null) { Assert.Null(request.Image); return; }
        var image = Assert.IsType<ImageData>(request.Image);
        Assert.Equal((width, height, format), (image.Width, image.Height, image.Format));
        // The bytes must equal what the server sent: the image is checked but not re-encoded.
        Assert.Equal(path == "/png" ? TestImages.Png(3, 2) : TestImages.JpegHeader(640, 480), image.Bytes);
    }

    [Fact]
    public void A_download_finishes_only_inside_a_frame()
    {
        var engine = NewEngine();
        var calls = 0;
        var request = engine.Downloads.GetText(_server.Url("/text"));
        request.Completed += r => { calls++; Assert.True(r.IsDone); };

        // Wait (without frames) until the network side has the answer queued.
#pragma warning disable RS0030 // the answer comes from a real network thread: give it real time
        for (var i = 0; i < 10_000 && engine.Downloads.ReadyCount == 0; i++) Thread.Sleep(1);
#pragma warning restore RS0030
        // The answer is queued but not yet delivered: the request still looks unfinished to game
        // code and still counts as pending. This is what lets handlers run at a known point of the
        // frame and not on the network thread.
        Assert.Equal(1, engine.Downloads.ReadyCount);
        Assert.False(request.IsDone);
        Assert.True(request.KeepWaiting);
        Assert.Null(request.Text);
        Assert.Equal(0, calls);
        Assert.Equal(1, engine.Downloads.Pending);

        // One frame is enough to deliver a queued answer, and the handler runs before Frame
        // returns.
        engine.Frame(1 / 60f);
        Assert.True(request.IsDone);
        Assert.Equal("hello, range", request.Text);
        Assert.Equal(1, calls);
        Assert.Equal(0, engine.Downloads.Pending);

        engine.Frame(1 / 60f);
        Assert.Equal(1, calls); // raised once
        var late = 0;
        request.Completed += _ => late++;
        Assert.Equal(1, late); // a subscriber after completion is told at once
    }

    [Fact]
    public void A_routine_waits_for_a_download()
    {
        var engine = NewEngine();
        var reader = new GameObject("reader").AddComponent<DownloadReader>();
        reader.Url = _server.Url("/redirect/1");
        // Url has to be set before this frame, because Start reads it when it begins the routine.
        engine.Frame(1 / 60f); // Start runs and begins the routine
#pragma warning disable RS0030 // the answer comes from a real network thread: give it real time
        // Result is filled with the text or, failing that, the error, so a failed download also
        // ends this loop and shows up in the assertion below.
        for (var i = 0; i < 20_000 && reader.Result is null; i++) { engine.Frame(1 / 60f); Thread.Sleep(1); }
#pragma warning restore RS0030

        Assert.Equal("arrived", reader.Result);
    }

    [Fact]
    public void A_failing_handler_reaches_neither_the_frame_loop_nor_the_other_handlers()
    {
        var engine = NewEngine();
        var errors = new List<string>();
        // The lock keeps the list intact should a line be written from another thread while this
        // test is running.
        void OnLine(LogLevel level, string text) { if (level == LogLevel.Error) lock (errors) errors.Add(text); }
        var request = engine.Downloads.GetText(_server.Url("/text"));
        var secondCalled = false;
        // The throwing handler is subscribed first, so the second one runs only if the exception
        // is contained per handler.
        request.Completed += _ => throw new InvalidOperationException("handler bug");
        request.Completed += _ => secondCalled = true;
        var raised = new List<Exception>();
        void OnRaised(Exception e) { lock (raised) raised.Add(e); }
        Log.LineWritten += OnLine;
        GameEngine.ExceptionRaised += OnRaised;
        try { RunUntilDone(engine, request); }
        finally
        {
            // Both events are static and outlive the test; handlers left attached would go on
            // receiving other tests' errors.
            Log.LineWritten -= OnLine;
            GameEngine.ExceptionRaised -= OnRaised;
        }

        Assert.True(secondCalled);
        Assert.Contains(errors, e => e.Contains("handler bug", StringComparison.Ordinal));
        Assert.Contains(raised, e => e.Message == "handler bug"); // reported like any failure of game code
    }

    [Fact]
    public void An_aborted_download_ends_with_an_error()
    {
        var engine = NewEngine();
        var request = engine.Downloads.GetText(_server.Url("/hang"));
        engine.Frame(1 / 60f);
        // The server never answers /hang, so without the abort this request would end as "timed
        // out" after five seconds.
        request.Abort();
        RunUntilDone(engine, request);

        Assert.Equal("aborted", request.Error);
    }

    private sealed class DownloadReader : Behaviour
    {
        public string Url = "";
        public string? Result;

        protected internal override void Start() => StartRoutine(Read());

        private IEnumerator Read()
        {
            var request = Web.GetText(Url);
            // Yielding the request suspends the routine until the download is done, so Text and
            // Error are final when the next line reads them.
            yield return request;
            Result = request.Text ?? request.Error;
        }
    }
}
