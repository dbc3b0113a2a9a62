using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>The sound switch of the settings popup.</summary>
[Collection("Game")]
public sealed class SettingsTests : IDisposable
{
    private readonly MenuHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_switch_mutes_and_unmutes_everything_and_keeps_its_state_for_the_run()
    {
        _h.TapAndSettle("Menupage/SettingsButton");
        Assert.True(_h.IsShown("Settingspage/Soundoff"));
        Assert.False(_h.IsShown("Settingspage/Soundon"));

        _h.TapAndSettle("Settingspage/Soundoff", 0.2f);
        Assert.True(Settingspage.IsMute);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(_h.IsShown("Settingspage/Soundon"));
        Assert.False(_h.IsShown("Settingspage/Soundoff"));

        _h.TapAndSettle("Settingspage/DoneButton");
        _h.TapAndSettle("Menupage/SettingsButton");
        Assert.True(_h.IsShown("Settingspage/Soundon"));
        Assert.Equal(0f, AudioListener.Volume);

        _h.TapAndSettle("Settingspage/Soundon", 0.2f);
        Assert.False(Settingspage.IsMute);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(_h.IsShown("Settingspage/Soundoff"));
        Assert.False(_h.Store.HasKey("IsMute"));
    }

    [Fact]
    public void The_reminders_switch_saves_the_stop_flag_and_shows_the_state()
    {
        _h.TapAndSettle("Menupage/SettingsButton");
        Assert.True(_h.IsShown("Settingspage/Remindersoff"));
        Assert.False(_h.IsShown("Settingspage/Reminderson"));

        _h.TapAndSettle("Settingspage/Remindersoff", 0.2f);
        Assert.Equal(1, _h.Store.GetInt("Stopnotification", 0));
        Assert.True(_h.IsShown("Settingspage/Reminderson"));

        _h.TapAndSettle("Settingspage/DoneButton");
        _h.TapAndSettle("Menupage/SettingsButton");
        Assert.True(_h.IsShown("Settingspage/Reminderson"));
        _h.TapAndSettle("Settingspage/Reminderson", 0.2f);
        Assert.Equal(0, _h.Store.GetInt("Stopnotification", 1));
        Assert.True(_h.IsShown("Settingspage/Remindersoff"));
    }

    [Fact]
    public void Menu_music_plays_on_the_menu_and_selection_music_on_the_selection_pages()
    {
        var menu = Menupage.Obj!;
        Assert.True(menu.AudiosourceMenu!.IsPlaying && menu.Selectionaudiosource!.IsPlaying);
        Assert.False(menu.AudiosourceMenu.Mute);
        Assert.True(menu.Selectionaudiosource.Mute);

        _h.TapAndSettle("Menupage/MissionsButton");
        Assert.True(menu.AudiosourceMenu.Mute);
        Assert.False(menu.Selectionaudiosource.Mute);

        _h.TapAndSettle("Missionselectionpage/BackButton");
        Assert.False(menu.AudiosourceMenu.Mute);
        Assert.True(menu.Selectionaudiosource.Mute);
    }
}
