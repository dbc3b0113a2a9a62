namespace Longshot.Engine;

/// <summary>
/// Base of the widgets a finger works (buttons, sliders): interactable flag and the pressed and greyed looks.
/// The look is a colour applied to the widget's whole subtree (and a slight shrink while pressed); the event
/// system sets it, the renderer shows it.
/// </summary>
public abstract class Selectable : Component
{
    private int _presses;

    public bool Interactable { get; set; } = true;
    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f, 1f);
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Visual scale while pressed (touch areas don't change).</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Interactable and not inside a non-interactable <see cref="CanvasGroup"/>, as of the last layout.</summary>
    public bool IsInteractable => Interactable && GroupsAllow;

    public bool IsPressed => _presses > 0;

    internal bool GroupsAllow { get; set; } = true;

    internal Color StateTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    protected void BeginPress() => _presses++;

    protected bool EndPress()
    {
        if (_presses == 0) return false;
        _presses--;
        return true;
    }

    protected internal override void OnDisable() => _presses = 0;
}
