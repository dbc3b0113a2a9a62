using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// The menu's sound sources: the menu music and the selection pages' music (both loop from the menu's start, one
/// of them muted at a time) and the button click. None plays by itself; the main menu starts the music.
/// </summary>
internal static class MenuSounds
{
    internal sealed record Sources(AudioSource Menu, AudioSource Selection, AudioSource Click);

    internal static Sources Build()
    {
        var holder = new GameObject("MenuAudio");
        var menu = Source(holder, MenuMusic.MenuTheme, loop: true, volume: 0.6f);
        var selection = Source(holder, MenuMusic.SelectionTheme, loop: true, volume: 0.6f);
        var click = Source(holder, SoundBank.UiClick, loop: false, volume: 0.9f);
        menu.IsMusic = selection.IsMusic = true;
        return new Sources(menu, selection, click);
    }

    private static AudioSource Source(GameObject holder, AudioClip clip, bool loop, float volume)
    {
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }
}
