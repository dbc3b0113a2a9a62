namespace Longshot.Engine;

/// <summary>Alpha and touch settings for a whole subtree (popups fade as one).</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
