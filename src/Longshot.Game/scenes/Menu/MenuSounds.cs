using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The menu's sound sources: the menu music, the selection pages' music and the button click.</summary>
internal static class MenuSounds
{
    internal sealed record Sources(AudioSource Menu, AudioSource Selection, AudioSource Click);

    internal static Sources Build()
    {
        var holder = new GameObject("MenuAudio");
        var menu = holder.AddComponent<AudioSource>();
        menu.Loop = true;
        var selection = holder.AddComponent<AudioSource>();
        selection.Loop = true;
        var click = holder.AddComponent<AudioSource>();
        return new Sources(menu, selection, click);
    }
}
