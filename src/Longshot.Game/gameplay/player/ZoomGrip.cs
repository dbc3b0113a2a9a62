using Longshot.Engine;

namespace Longshot.Game;

/// <summary>The zoom slider's knob: a press on it takes hold of the slider, as a press on the track does.</summary>
public sealed class ZoomGrip : Behaviour, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData)
    {
        if (ZoomScript.myScript.Alive()) ZoomScript.myScript!.Touch_Enable = true;
    }
}
