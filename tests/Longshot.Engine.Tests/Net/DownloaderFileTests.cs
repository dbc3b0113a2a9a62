/*
 * Runs file: addresses and malformed addresses through the downloader and checks the exact error
 * or content that comes back. The constructor lays out a temporary tree with an allowed "content"
 * folder beside a forbidden "elsewhere" folder, and Dispose removes it. Tests build an engine,
 * queue a request on it, step frames until the request is done, and only then read the result. The
 * tests share the "Engine" collection, so xUnit does not run them in parallel with the others in
 * it.
 */
using static Longshot.Engine.Tests.DownloadTestKit;

namespace Longshot.Engine.Tests;

[Collection("Engine")]
public sealed class DownloaderFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly string _root;
    private readonly string _outside;

    public DownloaderFileTests()
    {
        _root = Path.Combine(_folder.Path, "content");
        _outside = Path.Combine(_folder.Path, "elsewhere");
        Directory.CreateDirectory(Path.Combine(_root, "PromotionXmls"));
        Directory.CreateDirectory(_outside);
        // The first three bytes are a UTF-8 byte order mark. The expected text starts at
        // "<GameData>", so the mark has to be dropped in decoding.
        File.WriteAllBytes(Path.Combine(_root, "allcomman.xml"), [0xEF, 0xBB, 0xBF, .. "<GameData>ü</GameData>"u8]);
        File.WriteAllText(Path.Combine(_root, "PromotionXmls", "Action.xml"), "<games/>");
        File.WriteAllBytes(Path.Combine(_root, "promo.png"), TestImages.Png(16, 8));
        File.WriteAllText(Path.Combine(_root, "big.txt"), new string('x', 300));
        File.WriteAllText(Path.Combine(_outside, "secret.txt"), "not for the game");
        // Both links sit under the allowed root by name but lead out of it. They are refused only
        // if the link target is checked, including a link in the middle of a path.
        File.CreateSymbolicLink(Path.Combine(_root, "link-out.txt"), Path.Combine(_outside, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(_root, "dir-out"), _outside);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The 200-byte cap is kept small so that the 300-byte big.txt exceeds it while the XML files
    /// still fit.
    /// </summary>
    private DownloadSettings Settings => new() { Timeout = TimeSpan.FromSeconds(5), AllowedRoots = [_root], MaxTextBytes = 200 };

    private static string FileUrl(string path) => new Uri(path).AbsoluteUri;

    /// <summary>
    /// "content-not" begins with the same letters as the allowed folder, so comparing bare string
    /// prefixes would let it in. It does not exist either, yet the expected error is the folder
    /// one: a path outside gets the same answer whether or not there is a file.
    /// </summary>
    [Theory]
    [InlineData("content/allcomman.xml", null, "<GameData>ü</GameData>")]
    [InlineData("content/PromotionXmls/Action.xml", null, "<games/>")]
    [InlineData("content/missing.xml", "file not found", null)]
    [InlineData("content/PromotionXmls", "not a file", null)]
    [InlineData("content/big.txt", "too large", null)]
    [InlineData("elsewhere/secret.txt", "file outside the allowed folders", null)]
    [InlineData("content/../elsewhere/secret.txt", "file outside the allowed folders", null)]
    [InlineData("content/link-out.txt", "file outside the allowed folders", null)]
    [InlineData("content/dir-out/secret.txt", "file outside the allowed folders", null)]
    [InlineData("content-not/x.txt", "file outside the allowed folders", null)]
    public void File_addresses_read_only_under_the_allowed_folders(string relative, string? error, string? text)
    {
        var engine = NewEngine(Settings);
        // Built by hand so that ".." reaches the downloader as written.
        var request = engine.Downloads.GetText("file://" + _folder.Path + "/" + relative);
        RunUntilDone(engine, request);

        Assert.Equal(error, request.Error);
        Assert.Equal(text, request.Text);
        // No HTTP exchange takes place for a file, so the status stays 0 on success as well as on
        // failure.
        Assert.Equal(0, request.StatusCode);
    }

    [Fact]
    public void A_shipped_image_is_read_and_checked_like_a_downloaded_one()
    {
        var engine = NewEngine(Settings);
        var request = Web.GetImage(FileUrl(Path.Combine(_root, "promo.png")));
        RunUntilDone(engine, request);

        Assert.Null(request.Error);
        var image = Assert.IsType<ImageData>(request.Image);
        Assert.Equal((16, 8, ".png"), (image.Width, image.Height, image.Format));
        Assert.Equal(TestImages.Png(16, 8), image.Bytes);
    }

    [Fact]
    public void By_default_the_content_folder_beside_the_program_is_readable()
    {
        // The test program's own folder plays the part of the game's.
        var name = $"download-test-{Guid.NewGuid():N}.txt";
        // The unique name keeps runs from colliding in the program's real content folder, which is
        // not part of the temporary tree.
        var path = Path.Combine(AppContext.BaseDirectory, "content", name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "shipped");
        try
        {
            // Built directly, because NewEngine would replace the default settings this test is
            // about.
            var engine = new GameEngine();
            var inside = Web.GetText(Web.ContentUrl(name));
            var outside = Web.GetText(FileUrl(Path.Combine(_outside, "secret.txt")));
            RunUntilDone(engine, inside);
            RunUntilDone(engine, outside);

            Assert.Equal("shipped", inside.Text);
            Assert.Equal("file outside the allowed folders", outside.Error);
        }
        finally
        {
            // Dispose clears only the temporary folder, so this file has to be deleted here, even
            // after a failed assertion.
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("", "empty address")]
    [InlineData("   ", "empty address")]
    [InlineData("not an address", "bad address")]
    [InlineData("http://", "bad address")]
    [InlineData("/etc/passwd", "bad address")] // a bare path is not a file: address
    [InlineData("ftp://127.0.0.1/file.txt", "unsupported address scheme 'ftp'")]
    [InlineData("mailto:someone@example.com", "unsupported address scheme 'mailto'")]
    [InlineData("file://otherhost/share/file.txt", "file on another machine refused")]
    public void Addresses_we_do_not_fetch_give_an_error(string url, string error)
    {
        var engine = NewEngine(Settings);
        var request = engine.Downloads.GetText(url);
        // A bad address does not throw at the call; it comes back as a finished request with an
        // error, like a failed download.
        RunUntilDone(engine, request);

        Assert.Equal(error, request.Error);
        Assert.Null(request.Text);
    }
}
