using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The settings page's reminders switch: "Stopnotification" 1 turns the reminders off from the next start on (none
/// shown, none scheduled). Like the sound switch, each state is the button that changes it.
/// </summary>
public sealed class ReminderSwitch : Behaviour
{
    public GameObject? Remindersoff;
    public GameObject? Reminderson;

    public static bool RemindersOn => SavedKeys.Stopnotification.Get() != 1;

    protected override void OnEnable() => ShowState();

    public void Turnoff()
    {
        SavedKeys.Stopnotification.Set(1);
        ShowState();
        Menupage.Playbuttonsound();
    }

    public void Turnon()
    {
        SavedKeys.Stopnotification.Set(0);
        ShowState();
        Menupage.Playbuttonsound();
    }

    /// <summary>"Off" shows while reminders are on, "on" while they are off.</summary>
    private void ShowState()
    {
        Remindersoff?.SetActive(RemindersOn);
        Reminderson?.SetActive(!RemindersOn);
    }
}
