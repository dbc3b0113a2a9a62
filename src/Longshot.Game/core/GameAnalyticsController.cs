using System.Globalization;
using Longshot.Engine;

namespace Longshot.Game;

/// <summary>Turns page events (it listens to the hub) into progression events of the analytics service.</summary>
public class GameAnalyticsController : Behaviour
{
    public static GameAnalyticsController? Instance;

    private IAnalyticsClient? _client;

    protected override void Awake()
    {
        Instance = this;
        PageEvents.Reported += OnPage;
    }

    protected override void OnDestroy() => PageEvents.Reported -= OnPage;

    private void OnPage(PageType page, int level, int score)
    {
        if (Instance == this) SetGameAnalyticsEvent(page, level, score);
    }

    protected override void Start() => EnsureClient();

    private IAnalyticsClient EnsureClient()
    {
        if (_client is null)
        {
            _client = GamePlatform.GetAnalytics();
            _client.Initialize();
        }
        return _client;
    }

    public void SetGameAnalyticsEvent(PageType CurrentPage, int LvlNo, int score)
    {
        _ = score;
        if (Map(CurrentPage, LvlNo) is not var (status, name)) return;
        // A page may report before this component's first frame: the client is then set up on demand.
        EnsureClient().NewProgressionEvent(status, name);
    }

    /// <summary>The progression event a page sends, or null for pages that send none.</summary>
    public static (ProgressionStatus Status, string Name)? Map(PageType page, int lvlNo) => page switch
    {
        PageType.Menu => (ProgressionStatus.Start, "Menu"),
        PageType.LvlSelection => (ProgressionStatus.Start, "LvlSelection"),
        PageType.Upgrade => (ProgressionStatus.Start, "Upgrade"),
        PageType.InGame => (ProgressionStatus.Start, Level(lvlNo)),
        PageType.LCPage => (ProgressionStatus.Complete, Level(lvlNo)),
        PageType.LFPage => (ProgressionStatus.Fail, Level(lvlNo)),
        PageType.PreLF => (ProgressionStatus.Start, "PreLF"),
        _ => null,
    };

    private static string Level(int lvlNo) => "Level_" + lvlNo.ToString(CultureInfo.InvariantCulture);

    internal static void ResetStatics() => Instance = null;
}
