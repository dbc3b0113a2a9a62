using System.Numerics;
using Longshot.Engine;
using static Longshot.Game.SceneUi;

namespace Longshot.Game;

/// <summary>One full-screen advertisement to put up: who shows it, whether it is a rewarded video, and who hears the end.</summary>
internal sealed record FullScreenAd(string Network, bool Rewarded, double VideoSeconds, Action? RewardEarned, Action<bool> Closed);

/// <summary>
/// Shows the simulated networks' advertisements in the game's window, above everything: an interstitial the
/// player closes after a short count, a rewarded video with a countdown that earns its reward when it runs out
/// (closing early earns nothing), and a banner strip at the bottom centre, clear of the mission's controls. Every
/// one is labelled as a simulated advertisement and shows the game's own artwork. While a full-screen one is up
/// the game's clock stands still, as the game does behind a real network's advertisement.
/// </summary>
public sealed class SimulatedAdOverlay : Behaviour
{
    public const int SortOrder = 300;
    public const string ArtworkFile = "art/advert.png";

    /// <summary>The banner's size on the 1280×720 reference screen, at the bottom centre: it fits between the mission's joystick and buttons.</summary>
    public static readonly Vector2 BannerSize = new(320, 50);

    private SimulatedAdWorld _world = null!;
    private GameObject _fullScreen = null!;
    private Text _title = null!, _countdown = null!, _closeLabel = null!;
    private Button _close = null!;
    private GameObject _banner = null!;
    private Text _bannerText = null!;
    private readonly List<Image> _artwork = [];
    private FullScreenAd? _showing;
    private double _elapsed;
    private bool _earned;
    private string? _bannerOwner;

    /// <summary>The overlay made last (the current engine's).</summary>
    public static SimulatedAdOverlay? Current { get; private set; }

    /// <summary>True while a full-screen advertisement covers the game.</summary>
    public bool IsShowing => _showing is not null;

    /// <summary>A full-screen advertisement of the current engine's covers the game: nothing under it takes the player's input.</summary>
    public static bool CoversGame => Current is { IsShowing: true } overlay && overlay.Alive();

    /// <summary>The advertisement can be closed now and closing loses nothing: an interstitial after its count, a video that paid.</summary>
    public bool CanCloseWithoutLoss => _showing is { } ad && (ad.Rewarded ? _earned : _elapsed >= CloseAfter);

    /// <summary>The network whose banner is on screen, or null.</summary>
    public string? BannerNetwork => _bannerOwner;

    internal static SimulatedAdOverlay Create(SimulatedAdWorld world)
    {
        var root = new GameObject("SimulatedAds");
        GameObject.DontDestroyOnLoad(root);
        var overlay = root.AddComponent<SimulatedAdOverlay>();
        overlay._world = world;
        Current = overlay;
        overlay.Build(ShellUi.Canvas("SimulatedAdsCanvas", root.Transform, SortOrder).Transform);
        overlay.LoadArtwork();
        return overlay;
    }

    private void Build(Transform canvas)
    {
        // The banner first, so a full-screen advertisement is drawn over it.
        var banner = Node(canvas, "SimulatedBanner", BottomCentre, new Vector2(0.5f, 0), Vector2.Zero, BannerSize);
        Paint(banner, new Color(0.08f, 0.09f, 0.11f, 0.96f), Sprite.RoundedRect(6f, borderWidth: 2f));
        Artwork(Picture(banner.Transform, "Artwork", LeftMiddle, new Vector2(43, 0), new Vector2(76, 43), Color.White));
        _bannerText = Write(Node(banner.Transform, "Text", RightMiddle, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(214, 48)), "", 13, ShellUi.TextColor, bold: true);
        _banner = banner;
        _banner.SetActive(false);

        var page = ShellUi.FullScreen("SimulatedAd", canvas, new Color(0.02f, 0.02f, 0.03f, 1f));
        page.RaycastTarget = true; // nothing under the advertisement can be pressed
        _fullScreen = page.GameObject;
        var t = page.Transform;
        Artwork(Picture(t, "Artwork", Centre, new Vector2(0, 10), new Vector2(960, 540), Color.White));
        var brand = ShellUi.Label("Brand", t, "LONGSHOT", new Vector2(0, 190), new Vector2(900, 120), 96, bold: true);
        brand.Color = new Color(0.95f, 0.7f, 0.25f);
        brand.Outline = true;
        ShellUi.Label("AdTagline", t, "SNIPER OPERATIONS - PLAY NOW", new Vector2(0, 115), new Vector2(900, 50), 30).Outline = true;
        var tag = Paint(Node(t, "AdLabel", TopLeft, new Vector2(0, 1), new Vector2(24, -20), new Vector2(520, 44)), new Color(0.95f, 0.8f, 0.1f), Sprite.RoundedRect(8f));
        _title = Write(Fill(tag.Transform, "Text", 6f), "", 22, new Color(0.08f, 0.08f, 0.08f), bold: true);
        _countdown = Write(Node(t, "Countdown", BottomCentre, new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(900, 50)), "", 30, ShellUi.TextColor, bold: true, shadow: true);
        var close = Node(t, "AdCloseButton", TopRight, new Vector2(1, 1), new Vector2(-24, -20), new Vector2(190, 56));
        Paint(close, new Color(0.12f, 0.13f, 0.15f, 0.92f), Sprite.RoundedRect(12f, borderWidth: 2f), takesTouches: true);
        _close = Clickable(close, CloseClicked);
        _closeLabel = Write(Fill(close.Transform, "Label"), "CLOSE", 24, ShellUi.TextColor, bold: true);
        _fullScreen.SetActive(false);

    }

    private void Artwork(Image image)
    {
        image.RaycastTarget = false;
        image.Enabled = false; // until the picture arrives; the drawn title shows meanwhile
        _artwork.Add(image);
    }

    private void LoadArtwork()
    {
        var download = Web.GetImage(Web.ContentUrl(ArtworkFile));
        download.Completed += d =>
        {
            if (d.Image is not { } picture) return;
            var sprite = Sprite.FromPicture(picture, "Advert");
            foreach (var image in _artwork)
            {
                if (!image.Alive()) continue;
                image.Sprite = sprite;
                image.Enabled = true;
            }
        };
    }

    /// <summary>Puts the advertisement up; false (nothing shown) while another one is up.</summary>
    internal bool Show(FullScreenAd ad)
    {
        if (_showing is not null) return false;
        _showing = ad;
        _elapsed = 0;
        _earned = false;
        GameEngine.Current.Clock.Frozen = true;
        _fullScreen.SetActive(true);
        Refresh();
        return true;
    }

    internal void ShowBanner(string network)
    {
        _bannerOwner = network;
        _bannerText.Value = $"SIMULATED AD ({network})\nPlay Longshot now";
        _banner.SetActive(true);
    }

    internal void HideBanner(string network)
    {
        if (_bannerOwner != network) return;
        _bannerOwner = null;
        _banner.SetActive(false);
    }

    protected override void Update()
    {
        _world.Tick(Time.unscaledDeltaTime);
        if (_showing is not { } ad) return;
        _elapsed += Time.unscaledDeltaTime;
        if (ad.Rewarded && !_earned && _elapsed >= ad.VideoSeconds)
        {
            _earned = true;
            _world.Post(() => ad.RewardEarned?.Invoke());
        }
        Refresh();
    }

    private double CloseAfter => _world.Settings.CloseAfterSeconds;

    private void Refresh()
    {
        if (_showing is not { } ad) return;
        _title.Value = $"SIMULATED AD - {ad.Network} {(ad.Rewarded ? "rewarded video" : "interstitial")}";
        if (ad.Rewarded)
        {
            var left = (int)Math.Ceiling(Math.Max(0, ad.VideoSeconds - _elapsed));
            _countdown.Value = _earned ? "Reward earned - close the video" : $"Reward in {left} s";
            _closeLabel.Value = _earned ? "CLOSE" : "SKIP";
            _close.GameObject.SetActive(true);
            return;
        }
        var wait = (int)Math.Ceiling(Math.Max(0, CloseAfter - _elapsed));
        _countdown.Value = wait > 0 ? $"You can close this in {wait} s" : "";
        _closeLabel.Value = "CLOSE";
        _close.GameObject.SetActive(wait == 0);
    }

    private void CloseClicked()
    {
        if (_showing is not { } ad) return;
        if (!ad.Rewarded && _elapsed < CloseAfter) return;
        _showing = null;
        _fullScreen.SetActive(false);
        GameEngine.Current.Clock.Frozen = false;
        var earned = _earned;
        _world.Post(() => ad.Closed(earned));
    }

    internal static void ResetStatics() => Current = null;

    protected override void OnDestroy()
    {
        if (_showing is not null && GameEngine.HasCurrent) GameEngine.Current.Clock.Frozen = false;
    }
}
