using Longshot.Engine;

namespace Longshot.Game;

/// <summary>
/// Where an own-model guard stands in a level. When the level comes alive it places the guard there as a scene
/// object of its own (the guard's messages go to its root object) and gives it the post's hide points. Guards are
/// not counted in the mission's target.
/// </summary>
public sealed class GuardPost : Behaviour
{
    public Transform? Hidepoints;
    public GameObject? Guard;

    internal const string TemplateName = "Guard";

    protected override void Awake()
    {
        var template = Resources.Load(TemplateName);
        if (template is null) return;
        Guard = Instantiate(template, Transform.Position, Transform.Rotation);
        var control = Guard.GetComponent<AIplayercontrol>();
        if (control is not null) control.Hidepointcontainer = Hidepoints;
    }
}
