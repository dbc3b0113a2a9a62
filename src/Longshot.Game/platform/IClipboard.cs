namespace Longshot.Game;

/// <summary>The system clipboard; the desktop host implements it with its window.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>No clipboard (headless runs, tests): the text is kept, nothing else happens.</summary>
public sealed class NoClipboard : IClipboard
{
    public string? LastText { get; private set; }
    public void SetText(string text) => LastText = text;
}
