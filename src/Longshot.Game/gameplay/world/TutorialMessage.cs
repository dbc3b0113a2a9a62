using Longshot.Engine;

namespace Longshot.Game;

/// <summary>One of the tutorial's message panels: words itself for the player's controls whenever it is shown.</summary>
public sealed class TutorialMessage : Behaviour
{
    public int Index;
    public Text? Title;
    public Text? Body;

    protected override void OnEnable()
    {
        var (title, body) = TutorialTexts.For(Index, TutorialTexts.Current);
        if (Title is not null) Title.Value = title;
        if (Body is not null) Body.Value = body;
    }
}
