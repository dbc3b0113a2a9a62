/*
 * Tests the settings popup at three depths: its switches, its rows and key bindings, and what a
 * save file keeps over a restart. The first two classes tap the real page in a `MenuHarness` and
 * compare the captions shown with the stored keys and the values the engine uses. The restart
 * class works without the page: it changes settings in one `GameHarness`, closes it, and starts a
 * second on the same database file. Settings and bindings are static, so the classes share the
 * "Game" collection, in which xUnit runs tests one after another.
 */
using Longshot.Engine;

namespace Longshot.Game.Tests.Menus;

/// <summary>The sound switch of the settings popup.</summary>
[Collection("Game")]
public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets a freshly booted
    /// menu.
    /// </summary>
    private readonly MenuHarness _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_switch_mutes_and_unmutes_everything_and_keeps_its_state_for_the_run()
    {
        _h.TapAndSettle("Menupage/SettingsButton");
        // The object shown is named after what a tap on it does: `Soundoff` is visible while the
        // sound is on, and tapping it mutes and puts `Soundon` in its place.
        Assert.True(_h.IsShown("Settingspage/Soundoff"));
        Assert.False(_h.IsShown("Settingspage/Soundon"));

        _h.TapAndSettle("Settingspage/Soundoff", 0.2f);
        Assert.True(Settingspage.IsMute);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(_h.IsShown("Settingspage/Soundon"));
        Assert.False(_h.IsShown("Settingspage/Soundoff"));

        // Closing and reopening the popup must show the muted state again, not the one the page
        // starts with.
        _h.TapAndSettle("Settingspage/DoneButton");
        _h.TapAndSettle("Menupage/SettingsButton");
        Assert.True(_h.IsShown("Settingspage/Soundon"));
        Assert.Equal(0f, AudioListener.Volume);

        _h.TapAndSettle("Settingspage/Soundon", 0.2f);
        Assert.False(Settingspage.IsMute);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(_h.IsShown("Settingspage/Soundoff"));
        // The mute is held in the static `IsMute` only, so it lasts for the run and leaves no key
        // in the store.
        Assert.False(_h.Store.HasKey("IsMute"));
    }

    [Fact]
    public void Replay_brings_the_tutorial_back_to_the_next_visit_of_mission_1()
    {
        // Stored as done first, so that the "false" read later can only come from the tap.
        _h.Store.SetString(SavedKeys.TutorialDone.Name, "true");
        _h.TapAndSettle("Menupage/SettingsButton");
        // The same caption object is read before and after the tap, so the change of text must
        // happen in place.
        var caption = GameObject.Find("ReplayTutorialButton")!.GetComponentInChildren<Text>()!;
        Assert.Equal(Settingspage.ReplayCaption, caption.Value);
        _h.TapAndSettle("Settingspage/ReplayTutorialButton", 0.2f);
        Assert.Equal("false", _h.Store.GetString(SavedKeys.TutorialDone.Name, ""));
        Assert.Equal(Settingspage.ReplaySetCaption, caption.Value);

        // Chooses mission 1 and loads its scene directly, without the menu route. One frame is
        // enough for the tutorial to exist, standing at its first step with a count of 0.
        UIcontrol.Levelselected = 1;
        _h.Engine.Scenes.LoadNow(GameScenes.IngameIndex);
        HeadlessRunner.RunFrames(_h.Engine, 1, GameHarness.Frame);
        Assert.True(Tutorial.Obj.Alive());
        Assert.Equal(0, Tutorial.Obj.count);
    }

    [Fact]
    public void The_reminders_switch_saves_the_stop_flag_and_shows_the_state()
    {
        _h.TapAndSettle("Menupage/SettingsButton");
        Assert.True(_h.IsShown("Settingspage/Remindersoff"));
        Assert.False(_h.IsShown("Settingspage/Reminderson"));

        _h.TapAndSettle("Settingspage/Remindersoff", 0.2f);
        // The default passed is the opposite of the value expected, here and in the read further
        // down, so a missing key fails the test.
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
        // Both sources play all the time and only `Mute` decides which one is heard, so a change
        // of page does not restart either track.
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

/// <summary>The settings page: each row steps its setting, saves it and applies it at once; the keys panel rebinds.</summary>
[Collection("Game")]
public sealed class SettingsPageTests : IDisposable
{
    private readonly MenuHarness _h = new();

    /// <summary>
    /// Opens the settings page before each test, so the tests can tap its rows at once.
    /// </summary>
    public SettingsPageTests() => _h.TapAndSettle("Menupage/SettingsButton");

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_page_lists_every_setting_with_its_value()
    {
        // Goes through `GameSettings.All`, so a setting added there without a row on the page
        // fails here: `TextOf` throws when it finds no `Row_` object for the key.
        foreach (var s in GameSettings.All)
            Assert.Equal(s.Name(GameSettings.Get(s)), _h.TextOf($"Row_{s.Key}/Value"));
        Assert.Equal("TOUCH", _h.TextOf("Row_CtlScheme/Value")); // no window: the touch scheme by default
    }

    [Fact]
    public void Arrows_step_a_setting_save_it_and_apply_it_at_once()
    {
        // One tap moves a volume by 10, so two bring the music from 100 to 80. The engine gets it
        // as a fraction, 0.8.
        _h.TapAndSettle("Row_VolMusic/Less", 0.1f);
        _h.TapAndSettle("Row_VolMusic/Less", 0.1f);
        Assert.Equal(80, _h.Store.GetInt("VolMusic", -1));
        Assert.Equal(0.8f, _h.Engine.Audio.MusicVolume, 3);
        Assert.Equal("80 %", _h.TextOf("Row_VolMusic/Value"));

        _h.TapAndSettle("Row_MouseSens/More", 0.1f);
        // The stored whole number is in thousandths of a degree: 50 is shown as 0.050°.
        Assert.Equal(50, _h.Store.GetInt("MouseSens", -1));
        Assert.Equal("0.050°", _h.TextOf("Row_MouseSens/Value"));

        // Held at the end of its range.
        for (var i = 0; i < 3; i++) _h.TapAndSettle("Row_InvertY/More", 0.1f);
        // Three taps on More still give 1: the value stops at its end and does not wrap round to
        // 0.
        Assert.Equal(1, _h.Store.GetInt("InvertY", -1));

        _h.TapAndSettle("Row_WindowSize/More", 0.1f);
        _h.TapAndSettle("Row_FrameCap/More", 0.1f);
        // The headless display only records the last settings it was given. The whole record is
        // compared, so the values not touched here are checked along with the two that were
        // stepped.
        var display = Assert.IsType<NoDisplay>(GamePlatform.Display).Last;
        Assert.Equal(new DisplaySettings(false, 1600, 900, true, 30), display);
    }

    /// <summary>
    /// Mute and level are separate: the switch moves `AudioListener.Volume` between 0 and 1, while
    /// the effects level stays at 0.9 and so needs no restoring afterwards.
    /// </summary>
    [Fact]
    public void The_sound_switch_mutes_on_top_of_the_levels()
    {
        _h.TapAndSettle("Row_VolEffects/Less", 0.1f);
        _h.TapAndSettle("Settingspage/Soundoff", 0.2f);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0.9f, _h.Engine.Audio.EffectsVolume, 3);
        _h.TapAndSettle("Settingspage/Soundon", 0.2f);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(0.9f, _h.Engine.Audio.EffectsVolume, 3);
    }

    [Fact]
    public void A_key_is_rebound_on_the_page_and_a_used_key_is_refused_with_a_message()
    {
        _h.TapAndSettle("Settingspage/KeysButton", 0.2f);
        _h.TapAndSettle("Bind_Jump/KeyButton", 0.2f);
        Assert.Equal("...", _h.TextOf("Bind_Jump/KeyButton/Caption"));

        // A refused key saves nothing and leaves the row waiting, which is why J is accepted next
        // without another tap on the button.
        PressKey(Key.R);
        Assert.Equal("R is already used for RELOAD.", _h.TextOf("KeysPanel/Message"));
        Assert.False(_h.Store.HasKey("Key_Jump"));

        PressKey(Key.J);
        Assert.Equal("J", _h.Store.GetString("Key_Jump", ""));
        Assert.Equal("J", _h.TextOf("Bind_Jump/KeyButton/Caption"));
        // Besides the caption and the store, the binding must work in the live input: holding J
        // has to read as the Jump button.
        Assert.True(PressedReads("Jump", Key.J));

        // Escape while a key is awaited cancels; it does not open the exit dialog.
        _h.TapAndSettle("Bind_Fire/KeyButton", 0.2f);
        PressKey(Key.Escape);
        Assert.False(ExitPopUp.instance!.IsOpen);
        Assert.Equal("F", _h.TextOf("Bind_Fire/KeyButton/Caption"));
    }

    /// <summary>
    /// Holds the key for one frame and then runs two with it up, so that the page has handled the
    /// press and the next one counts as new.
    /// </summary>
    private void PressKey(Key key)
    {
        _h.Engine.Input.SetKey(key, true);
        _h.Step(1 / 60f);
        _h.Engine.Input.SetKey(key, false);
        _h.Step(2 / 60f);
    }

    private bool PressedReads(string button, Key key)
    {
        _h.Engine.Input.SetKey(key, true);
        _h.Step(1 / 60f);
        // Read while the key is still down. The key is released before returning, so it cannot
        // leak into later steps.
        var held = _h.Engine.Input.GetButton(button);
        _h.Engine.Input.SetKey(key, false);
        _h.Step(1 / 60f);
        return held;
    }
}

/// <summary>Settings in a real save file: kept between launches, applied at the next start; F11 switches the window.</summary>
[Collection("Game")]
public sealed class SettingsRestartTests : IDisposable
{
    /// <summary>
    /// Each test has a directory of its own. The store must be closed before `Dispose` deletes it,
    /// as an open database file can block the deletion; the `using` blocks see to that.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("longshot-settings").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string DbPath => Path.Combine(_dir, "prefs.db");

    [Fact]
    public void Settings_and_bindings_survive_a_restart_and_are_applied_when_the_game_starts()
    {
        using (var store = SqliteKeyValueStore.Open(DbPath))
        {
            // Declared inside the store's block, so the game is disposed before the store it
            // writes to.
            using var first = new GameHarness(store);
            first.Step(2);
            GameSettings.Set(GameSettings.EffectsVolume, 40);
            GameSettings.Set(GameSettings.Scheme, (int)ControlScheme.Gamepad);
            GameSettings.Set(GameSettings.WindowMode, 1);
            Assert.True(KeyBindings.Rebind(PlayerAction.Jump, Key.J, out _));
        }

        // The same file is opened anew, so whatever the second game knows about the settings must
        // have come from disk or from its start.
        using (var store = SqliteKeyValueStore.Open(DbPath))
        {
            using var second = new GameHarness(store);
            second.Step(2);
            Assert.Equal(0.4f, second.Engine.Audio.EffectsVolume, 3);
            Assert.Equal(ControlScheme.Gamepad, GameSettings.CurrentScheme);
            Assert.True(Assert.IsType<NoDisplay>(GamePlatform.Display).Last!.Value.FullScreen);
            second.Engine.Input.SetKey(Key.J, true);
            second.Step();
            Assert.True(second.Engine.Input.GetButton("Jump"));
            second.Engine.Input.SetKey(Key.J, false);

            // The window mode was saved as 1, full screen, so F11 must switch it to 0, both in the
            // store and on the display.
            second.PressKey(Key.F11);
            Assert.Equal(0, store.GetInt("WindowMode", -1));
            Assert.False(Assert.IsType<NoDisplay>(GamePlatform.Display).Last!.Value.FullScreen);
        }
    }
}
