namespace Longshot.Engine;

/// <summary>
/// A push button. <see cref="OnPress"/> runs when a finger goes down on it, <see cref="OnRelease"/> when that finger
/// lifts (anywhere), <see cref="OnClick"/> when it lifts over the button. A button that is not interactable takes
/// the touch but does nothing and looks greyed.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public Button()
    {
        OnClick = new UiEvent(this);
        OnPress = new UiEvent(this);
        OnRelease = new UiEvent(this);
        PressedScale = 0.94f;
    }

    public UiEvent OnClick { get; }
    public UiEvent OnPress { get; }
    public UiEvent OnRelease { get; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        BeginPress();
        OnPress.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (EndPress()) OnRelease.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) OnClick.Invoke();
    }
}
