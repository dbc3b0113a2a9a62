using Longshot.Engine;

namespace Longshot.Game;

// The end of a mission: banners, result pages, the reward and unlock, and the continue offer.
public sealed partial class UIcontrol
{
    internal const string VideoNotAvailable = "Video not available at the moment";

    /// <summary>
    /// How this mission ended. Set once: whichever of success and failure comes first is the only outcome, so
    /// the page events (and the ads and popups that follow them) see one LCPage or one LFPage.
    /// </summary>
    public MissionOutcome Outcome { get; private set; }

    /// <summary>Claims the mission's one outcome; false when it was already decided.</summary>
    private bool Decide(MissionOutcome outcome)
    {
        if (Outcome != MissionOutcome.None) return false;
        Outcome = outcome;
        // A countdown still running (the helicopter can fall while the player is down) ends with the mission.
        if (Isresumepageopened || Resumepageset is { ActiveSelf: true }) HideResumepage();
        Enableshoot = false;
        RestoreAfterFinalBullet();
        Hidepauseset();
        // The banner's delayed call needs time to run, whatever stopped it.
        Time.timeScale = 1f;
        return true;
    }

    public void ShowLevelComplete()
    {
        if (!Decide(MissionOutcome.Completed)) return;
        PreLcPage?.SetActive(true);
        if (PreLcTxt is not null) PreLcTxt.Value = Completed;
        Invoke(nameof(ShowLcPage), ResultDelay);
        PageEvents.Report(PageType.LCPage, Levelselected, MissionLinks.Balance());
    }

    public void ShowLcPage()
    {
        if (Outcome != MissionOutcome.Completed) return;
        PreLcPage?.SetActive(false);
        Allcontrols?.SetActive(false);
        Levelcompleteset?.SetActive(true);
        Log.Info("Show levelcomplete page...");
        var reward = Reward(Levelselected);
        if (Nextbuttontext is not null) Nextbuttontext.Value = "NEXT";
        if (Totalkills is not null) Totalkills.Value = Number(Noofenemieskilled);
        if (Totalheadshots is not null) Totalheadshots.Value = Number(Noofheadshots);
        if (Totalreward is not null) Totalreward.Value = Number(reward);
        // Only winning the highest open mission opens the next one, and there is no mission after the last.
        var unlocked = MissionLinks.MissionsUnlocked();
        if (Levelselected >= unlocked && unlocked < MissionLinks.MissionCount)
            MissionLinks.SetMissionsUnlocked(Math.Min(unlocked + 1, MissionLinks.MissionCount));
        MissionLinks.AddCash(reward);
        Playothersoundsource(2);
        StopAmbience();
    }

    /// <summary>Coins for a mission (entry n is mission n); a mission beyond the table pays nothing.</summary>
    internal int Reward(int level) => level >= 0 && level < LevelRewardvalues.Length ? LevelRewardvalues[level] : 0;

    public void ShowLevelFail()
    {
        if (!Decide(MissionOutcome.Failed)) return;
        DisEngageallAgents();
        PreLcPage?.SetActive(true);
        if (PreLcTxt is not null) PreLcTxt.Value = Failed;
        Invoke(nameof(ShowLfPage), ResultDelay);
        PageEvents.Report(PageType.LFPage, Levelselected, 0);
    }

    /// <summary>The failure page. Its banner goes, as on success: it would otherwise show through the panel.</summary>
    public void ShowLfPage()
    {
        if (Outcome != MissionOutcome.Failed) return;
        PreLcPage?.SetActive(false);
        Allcontrols?.SetActive(false);
        Levelcompleteset?.SetActive(true);
        if (Nextbuttontext is not null) Nextbuttontext.Value = "RETRY";
        if (Totalkills is not null) Totalkills.Value = Number(Noofenemieskilled);
        if (Totalheadshots is not null) Totalheadshots.Value = Number(Noofheadshots);
        if (Totalreward is not null) Totalreward.Value = "0";
        Playothersoundsource(3);
        StopAmbience();
    }

    private void StopAmbience()
    {
        Ambiencesource?.Stop();
        Rainaudiosource?.Stop();
        deseraudiosource?.Stop();
    }

    /// <summary>The continue offer after the first or second death: a 5 s countdown, or a rewarded video.</summary>
    public void ShowResuemPage()
    {
        if (Outcome != MissionOutcome.None) return;
        DisEngageallAgents();
        timervalue = ContinueSeconds;
        Resumepageset?.SetActive(true);
        Isresumepageopened = true;
        Playothersoundsource(4);
        PageEvents.Report(PageType.PreLF, Levelselected, 0);
    }

    protected override void FixedUpdate()
    {
        if (!Isresumepageopened || Outcome != MissionOutcome.None) return;
        timervalue -= Time.deltaTime;
        if (Resumefillimg is not null) Resumefillimg.FillAmount = timervalue / ContinueSeconds;
        if (timervalue > 0f) return;
        timervalue = ContinueSeconds;
        HideResumepage();
        ShowLevelFail();
    }

    public void HideResumepage()
    {
        Resumepageset?.SetActive(false);
        Isresumepageopened = false;
    }

    /// <summary>
    /// Continue after a rewarded video. When no video can be shown the player is told so and the countdown runs
    /// on; a video that was not watched to the end leaves it running too.
    /// </summary>
    public void Watchvideobuttonclicked()
    {
        if (!Isresumepageopened || Outcome != MissionOutcome.None) return;
        var shown = MissionLinks.ShowRewardVideo(earned =>
        {
            if (earned && Isresumepageopened && Outcome == MissionOutcome.None) Resumegame();
        });
        if (!shown) MissionLinks.Toast(VideoNotAvailable);
    }

    /// <summary>NO THANKS on the continue offer: the mission fails at once.</summary>
    public void Declinecontinue()
    {
        if (!Isresumepageopened || Outcome != MissionOutcome.None) return;
        HideResumepage();
        ShowLevelFail();
    }

    public void Resumegame()
    {
        if (Outcome != MissionOutcome.None) return;
        HideResumepage();
        EnableEngageallAgents();
        var player = playercontroller.Obj;
        if (player.Alive())
        {
            player.IsDead = false;
            player.hitpoints = 50f;
        }
        if (Healthvalue is not null) Healthvalue.FillAmount = 0.5f;
        PageEvents.Report(PageType.InGame, Levelselected, 0);
    }

    public void DisEngageallAgents()
    {
        foreach (var agent in AllAIagents.ToArray())
            if (agent.Alive()) agent.Disableallcomponents();
    }

    public void EnableEngageallAgents()
    {
        foreach (var agent in AllAIagents.ToArray())
            if (agent.Alive()) agent.Enableallcomponents();
    }
}
