using Longshot.Engine;

namespace Longshot.Game;

// The end of a mission: banners, result pages, the reward and unlock, and the continue offer.
public sealed partial class UIcontrol
{
    public void ShowLevelComplete()
    {
        Hidepauseset();
        PreLcPage?.SetActive(true);
        if (PreLcTxt is not null) PreLcTxt.Value = Completed;
        Invoke(nameof(ShowLcPage), ResultDelay);
        PageEvents.Report(PageType.LCPage, Levelselected, MissionLinks.Balance());
    }

    public void ShowLcPage()
    {
        PreLcPage?.SetActive(false);
        Allcontrols?.SetActive(false);
        Levelcompleteset?.SetActive(true);
        Log.Info("Show levelcomplete page...");
        var reward = Reward(Levelselected);
        if (Nextbuttontext is not null) Nextbuttontext.Value = "NEXT";
        if (Totalkills is not null) Totalkills.Value = Number(Noofenemieskilled);
        if (Totalheadshots is not null) Totalheadshots.Value = Number(Noofheadshots);
        if (Totalreward is not null) Totalreward.Value = Number(reward);
        // Only winning the highest open mission opens the next one.
        var unlocked = MissionLinks.MissionsUnlocked();
        if (Levelselected >= unlocked) MissionLinks.SetMissionsUnlocked(unlocked + 1);
        MissionLinks.AddCash(reward);
        Playothersoundsource(2);
        StopAmbience();
    }

    /// <summary>Coins for a mission (entry n is mission n); a mission beyond the table pays nothing.</summary>
    internal int Reward(int level) => level >= 0 && level < LevelRewardvalues.Length ? LevelRewardvalues[level] : 0;

    public void ShowLevelFail()
    {
        Hidepauseset();
        DisEngageallAgents();
        PreLcPage?.SetActive(true);
        if (PreLcTxt is not null) PreLcTxt.Value = Failed;
        Invoke(nameof(ShowLfPage), ResultDelay);
        PageEvents.Report(PageType.LFPage, Levelselected, 0);
    }

    public void ShowLfPage()
    {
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
        DisEngageallAgents();
        timervalue = ContinueSeconds;
        Resumepageset?.SetActive(true);
        Isresumepageopened = true;
        Playothersoundsource(4);
        PageEvents.Report(PageType.PreLF, Levelselected, 0);
    }

    protected override void FixedUpdate()
    {
        if (!Isresumepageopened) return;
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

    public void Watchvideobuttonclicked()
    {
        MissionLinks.ShowRewardVideo(earned =>
        {
            // A video that was not watched to the end leaves the countdown running.
            if (earned && Isresumepageopened) Resumegame();
        });
    }

    public void Resumegame()
    {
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
