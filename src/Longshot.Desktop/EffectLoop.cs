using Longshot.Engine;

namespace Longshot.Desktop;

/// <summary>Replays a one-shot effect by switching its object off and on again every <see cref="Period"/> seconds.</summary>
internal sealed class EffectLoop : Behaviour
{
    private float _next;

    public GameObject? Target { get; set; }
    public float Period { get; set; } = 2f;
    public float FirstDelay { get; set; } = 0.5f;

    protected override void Start() => _next = Time.time + FirstDelay;

    protected override void Update()
    {
        if (Target is null || Time.time < _next) return;
        _next += Period;
        Target.SetActive(false);
        Target.SetActive(true);
    }
}
