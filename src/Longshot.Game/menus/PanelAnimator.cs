using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// A page's animator. "Setin" brings the panel in (dropping from above with a spring, or popping up for popups) and
/// fades it in; "Setout" fades it out and stops it taking touches at once, so a page on its way out cannot start a
/// second hand-over.
/// </summary>
public sealed class PanelAnimator : Behaviour
{
    public enum Style { Drop, Pop }

    public Style Entrance = Style.Drop;
    public float InTime = 0.45f;
    public float OutTime = 0.3f;
    public float DropHeight = 720f;

    private CanvasGroup? _group;
    private System.Numerics.Vector3 _rest;
    private bool _restKnown;

    /// <summary>The last trigger fired, for the pages' own checks and for tests.</summary>
    public string LastTrigger { get; private set; } = "";

    protected override void Awake() => Prepare();

    private void Prepare()
    {
        if (_restKnown) return;
        _restKnown = true;
        _rest = Transform.LocalPosition;
        _group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    }

    public void SetTrigger(string trigger)
    {
        Prepare();
        LastTrigger = trigger;
        switch (trigger)
        {
            case "Setin": In(); break;
            case "Setout": Out(); break;
            default: Log.Warning($"PanelAnimator on '{Name}': no trigger '{trigger}'."); break;
        }
    }

    private void In()
    {
        Tweens.Stop(GameObject);
        Transform.LocalPosition = _rest;
        Transform.LocalScale = System.Numerics.Vector3.One;
        _group!.Interactable = true;
        _group.BlocksRaycasts = true;
        _group.Alpha = 0f;
        Tweens.Alpha(_group, 1f, InTime * 0.6f).SetEase(Ease.Linear);
        if (Entrance == Style.Drop)
            Tweens.MoveFrom(GameObject, Axis.Y, _rest.Y + DropHeight, InTime).SetEase(Ease.EaseOutBack);
        else
            Tweens.ScaleFrom(GameObject, 0.6f, 0.6f, InTime).SetEase(Ease.EaseOutBack);
    }

    private void Out()
    {
        Tweens.Stop(GameObject);
        _group!.Interactable = false;
        _group.BlocksRaycasts = false;
        Tweens.Alpha(_group, 0f, OutTime).SetEase(Ease.Linear);
        if (Entrance == Style.Drop)
            Tweens.MoveTo(GameObject, Axis.Y, _rest.Y - 80f, OutTime).SetEase(Ease.EaseInQuad);
        else
            Tweens.ScaleTo(GameObject, 0.85f, 0.85f, OutTime).SetEase(Ease.EaseInQuad);
    }
}
